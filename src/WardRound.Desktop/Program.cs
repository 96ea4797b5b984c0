/*
 * Passes the arguments to DesktopApp.Start, whose result becomes the exit code.
 */
namespace WardRound.Desktop;

internal static class Program
{
    public static int Main(string[] args) => DesktopApp.Start(args);
}
