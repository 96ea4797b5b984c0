using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace WardRound.Desktop.Window;

/// <summary>
/// The native libraries' own messages: raylib's warnings join the game's log (standard error,
/// never standard output), and the sound system's complaints about a missing sound card are
/// silenced, since the game says once in its own words that it plays silently.
/// </summary>
internal static unsafe class NativeLogs
{
    /// <summary>Call before the window or the audio device opens.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogCallback(&OnRaylibMessage);
        QuietAlsa();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var text = Format(format, args);
            // Said once by the sound player in the game's words.
            if (text.StartsWith("AUDIO: Failed to initialize", StringComparison.Ordinal)) return;
            if (level >= (int)TraceLogLevel.Error) Log.Error("window: " + text);
            else if (level >= (int)TraceLogLevel.Warning) Log.Warn("window: " + text);
        }
        catch (Exception)
        {
            // A message that cannot be read is not worth stopping the game for.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        const int Size = 1024;
        byte* buffer = stackalloc byte[Size];
        // On x86-64 Linux a va_list parameter is a pointer that can be handed on as it is.
        int n = OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64
            ? vsnprintf(buffer, Size, format, args)
            : -1;
        return n >= 0 ? Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "" : Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    /// <summary>ALSA prints its configuration errors straight to standard error unless it is given a handler.</summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { snd_lib_error_set_handler(&IgnoreAlsa); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
