/*
 * Checks how the save folder is chosen and that only one holder can lock it. DataFolder.Resolve
 * gets its environment as a function, so the cases run without touching the real variables. The
 * lock test works in a real temporary folder.
 */
using WardRound.Platform.Services;

namespace WardRound.Tests.Platform.Services;

public class DataFolderTests
{
    /// <summary>
    /// A blank explicit folder counts as none, and an empty or relative XDG_DATA_HOME is passed
    /// over in favour of HOME. The "ward-round" part is added only to folders taken from the
    /// environment.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Cases() => new()
    {
        // explicit folder, XDG_DATA_HOME, HOME, expected
        { "/games/ward", "/xdg", "/home/ann", "/games/ward" },
        { null, "/xdg", "/home/ann", "/xdg/ward-round" },
        { "  ", "/xdg", "/home/ann", "/xdg/ward-round" },
        { null, "", "/home/ann", "/home/ann/.local/share/ward-round" },
        { null, "relative/xdg", "/home/ann", "/home/ann/.local/share/ward-round" },
        { null, null, "/home/ann", "/home/ann/.local/share/ward-round" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFolderComesFromTheCommandLineThenXdgThenHome(string? explicitFolder, string? xdg, string? home, string expected)
    {
        string? Environment(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, DataFolder.Resolve(explicitFolder, Environment, usesAppDataFolder: false));
    }

    [Fact]
    public void ARelativeCommandLineFolderIsMadeAbsolute()
    {
        string resolved = DataFolder.Resolve("saves", _ => null, usesAppDataFolder: false);
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), resolved);
    }
}

public sealed class DataFolderLockTests
{
    [Fact]
    public void One_holder_at_a_time_and_the_lock_is_free_again_once_released()
    {
        // Only the name is made here; TryAcquire has to create the folder.
        var dir = Path.Combine(Path.GetTempPath(), "ward-round-lock-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = DataFolderLock.TryAcquire(dir);
            Assert.NotNull(first);
            // A second try while the lock is held returns null at once, even within the same
            // process.
            Assert.Null(DataFolderLock.TryAcquire(dir));
            first!.Dispose();
            using var again = DataFolderLock.TryAcquire(dir);
            Assert.NotNull(again);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
