/*
 * Exercises the preferences store against real files in a temporary folder, covering exact round
 * trips, damaged or unreachable files, failing disks and the pacing of writes. Most tests change
 * values through one store and then open a second one on the same folder, since only a fresh store
 * shows what reached the disk. Time enters through Tick in seconds, so waiting and retrying are
 * tested without real delays. Disk trouble is made either with folders placed where files belong
 * or by passing the store a PrefsFiles subclass that throws. Warnings are read from the log lines
 * of the shared host field.
 */
using System.Text;
using WardRound.Platform.Services;

namespace WardRound.Tests.Platform.Services;

public sealed class FilePrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets a folder of its
    /// own.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "ward-round-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Exists before a test opens its first store, so warnings given while opening are in its log
    /// lines too.
    /// </summary>
    private readonly GameHost host = new();

    public FilePrefsStoreTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string PrefsFile => Path.Combine(root, FilePrefsStore.FileName);

    private LogLine[] Warnings() => host.LogLines.Where(l => l.Level == LogLevel.Warning).ToArray();

    /// <summary>A store whose file holds level 3 and some cash, written and closed.</summary>
    private void WriteGoodFile()
    {
        // The first change is written at once, while the later ones may wait for the write
        // interval. Closing the store is what makes sure all three are in the file.
        using var store = new FilePrefsStore(root);
        store.SetInt("level", 3);
        store.SetFloat("Player_Cash", 125.5f);
        store.SetInt("Upgrade_chairs", 2);
    }

    [Fact]
    public void IntsAndFloatsRoundTripExactlyUnderAnyKey()
    {
        // The keys include quotes, line breaks, a nul and characters outside the basic plane, all
        // of which have to survive JSON. The last key is also used in the float list with another
        // value, so an int and a float under one name must not overwrite each other.
        var intEntries = new (string key, int value)[]
        {
            ("level", 7), ("Upgrade_chairs", 3), ("abcustom_interstitial_level_end", -1),
            ("with space", int.MinValue), ("quote \" and back\\slash", int.MaxValue),
            ("tab\tnewline\nnul\0", 0), ("Ünïcødé 病房 🩺", 42),
        };
        var floatEntries = new (string key, float value)[]
        {
            ("Player_Cash", 0.1f), ("Player_Cash_Gain", 4.4f), ("abr_interstitial_level_end", 1f / 3f),
            ("tiny", float.Epsilon), ("huge", float.MaxValue), ("minus zero", -0f), ("nan", float.NaN),
            ("inf", float.PositiveInfinity), ("-inf", float.NegativeInfinity), ("Ünïcødé 病房 🩺", 123456.79f),
        };
        using (var store = new FilePrefsStore(root))
        {
            foreach (var (key, value) in intEntries) store.SetInt(key, value);
            foreach (var (key, value) in floatEntries) store.SetFloat(key, value);
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
        }

        var reread = new FilePrefsStore(root);
        // The default of 99 is not among the stored values, so a lost entry cannot pass for a good
        // one.
        foreach (var (key, value) in intEntries) Assert.Equal(value, reread.GetInt(key, 99));
        // Bits are compared because ordinary equality cannot tell -0 from 0 and treats NaN as
        // unequal to itself.
        foreach (var (key, value) in floatEntries)
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reread.GetFloat(key, 99f)));
        Assert.False(reread.HasKey("gone"));
        Assert.Empty(Warnings());

        // The file stays readable by a person: keys are written as they are.
        string text = File.ReadAllText(PrefsFile);
        Assert.Contains("\"Upgrade_chairs\": 3", text);
        Assert.Contains("Ünïcødé 病房", text); // characters beyond the basic plane are written as \u escapes
        // The comma is part of the check: 0.1 must be written in its short form, with no further
        // digits.
        Assert.Contains("\"Player_Cash\": 0.1,", text);
    }

    [Fact]
    public void AMissingFolderIsCreatedAndAFirstRunStartsFromDefaultsQuietly()
    {
        string folder = Path.Combine(root, "not", "yet");
        var store = new FilePrefsStore(folder);
        Assert.True(Directory.Exists(folder));
        // Opening a store creates the folder but no file; the file comes with the first change.
        Assert.False(File.Exists(Path.Combine(folder, FilePrefsStore.FileName)));
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(4.4f, store.GetFloat("Player_Cash_Gain", 4.4f));
        Assert.True(store.IsPersistent);
        Assert.Empty(Warnings());
    }

    /// <summary>
    /// Each row turns the bytes of a good file into a damaged one. The function runs inside the
    /// test, once the good file exists. A changed value or a removed entry still parses as JSON, so
    /// it takes the checksum to notice them.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> DamagedFiles() => new()
    {
        { "zero bytes", _ => [] },
        { "cut off mid-way", good => good[..(good.Length / 2)] },
        { "a value changed", good => Replace(good, "\"level\": 3", "\"level\": 4") },
        { "an entry removed, still valid JSON", good => Replace(good, "\"Upgrade_chairs\": 2,", "") },
        { "a checksum changed", good => Replace(good, "sha256:", "sha256:0") },
        { "no checksum", good => Replace(good, "\"checksum\"", "\"note\"") },
        { "unparsable text", _ => "level = 3"u8.ToArray() },
        { "the wrong shape", _ => "[1, 2, 3]"u8.ToArray() },
        { "a float where an integer belongs", good => Replace(good, "\"level\": 3", "\"level\": 3.5") },
        { "random garbage", _ => Garbage(4096) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideAndTheGameStartsFromDefaults(string damage, Func<byte[], byte[]> spoil)
    {
        WriteGoodFile();
        byte[] good = File.ReadAllBytes(PrefsFile);
        byte[] first = spoil(good);
        File.WriteAllBytes(PrefsFile, first);

        var store = new FilePrefsStore(root);
        Assert.Equal(0, store.GetInt("level"));
        // The cash is gone as well: one bad entry discards the whole file, and nothing is salvaged
        // from it.
        Assert.False(store.HasKey("Player_Cash"), damage);
        Assert.True(store.IsPersistent);
        // The damaged file is kept byte for byte, so a person could still try to recover it.
        Assert.Equal(first, File.ReadAllBytes(PrefsFile + ".corrupt-1"));
        var warning = Assert.Single(Warnings());
        Assert.Contains(PrefsFile, warning.Message);
        Assert.Contains(".corrupt-1", warning.Message);

        // Play goes on and saves; a second damaged file does not replace the first one kept aside.
        store.SetInt("level", 5);
        Assert.Equal(5, new FilePrefsStore(root).GetInt("level"));
        // The added text makes the second damaged file differ from the first, so a mix-up of the
        // two copies would show. It also keeps the zero-byte case from being empty twice.
        byte[] second = [.. first, .. "second"u8];
        File.WriteAllBytes(PrefsFile, second);
        Assert.Equal(0, new FilePrefsStore(root).GetInt("level"));
        Assert.Equal(first, File.ReadAllBytes(PrefsFile + ".corrupt-1"));
        Assert.Equal(second, File.ReadAllBytes(PrefsFile + ".corrupt-2"));
        // One warning for each damaged file. The reopening in between, which found a good file,
        // added none.
        Assert.Equal(2, Warnings().Length);
    }

    [Fact]
    public void AnUnreadableFileIsKeptAsideAndPlayGoesOnSaving()
    {
        // Running as root ignores permission bits, so "unreadable" here is a folder where the file belongs.
        Directory.CreateDirectory(PrefsFile);
        // A file inside the folder shows that the folder is moved aside whole, with its contents.
        File.WriteAllText(Path.Combine(PrefsFile, "keep.txt"), "precious");

        var store = new FilePrefsStore(root);
        Assert.Equal(0, store.GetInt("level"));
        store.SetInt("level", 2);

        Assert.Contains("is a folder", Assert.Single(Warnings()).Message);
        Assert.Equal("precious", File.ReadAllText(Path.Combine(PrefsFile + ".corrupt-1", "keep.txt")));
        // Moving the folder away frees the name, so the change made afterwards can be saved as a
        // normal file.
        Assert.Equal(2, ReadLevel());
    }

    [Fact]
    public void AFolderThatCannotBeCreatedIsReportedOnceAndPlayGoesOnInMemory()
    {
        string regularFile = Path.Combine(root, "a-file");
        File.WriteAllText(regularFile, "");
        // No folder can be created beneath a regular file, whatever rights the user has.
        var store = new FilePrefsStore(Path.Combine(regularFile, "ward-round"));

        for (int i = 0; i < 10; i++)
        {
            store.SetInt("level", i);
            store.Tick(i);
        }
        store.Dispose();

        // With no folder to write to, the store makes no attempt to save: the write count stays at
        // zero and ten changes give no second warning. Values are still answered from memory, even
        // after closing.
        Assert.False(store.IsPersistent);
        Assert.Equal(9, store.GetInt("level"));
        Assert.Equal(0, store.WriteCount);
        Assert.Contains(regularFile, Assert.Single(Warnings()).Message);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsReportedOnceAndSavingIsRetriedUntilItWorks()
    {
        WriteGoodFile();
        // The temporary file's name taken by a folder makes every write fail, even for root.
        Directory.CreateDirectory(PrefsFile + ".tmp");
        var store = new FilePrefsStore(root);
        for (int i = 0; i < 10; i++)
        {
            store.SetInt("level", 10 + i);
            store.Tick(i);
        }
        // An explicit flush while writes fail must neither throw nor warn again.
        store.Flush();

        // The two flags differ. IsPersistent stays true because the folder is usable and saving is
        // still being tried, while IsFailing says that the latest tries did not work.
        Assert.True(store.IsPersistent);
        Assert.True(store.IsFailing);
        Assert.Equal(19, store.GetInt("level"));
        Assert.Single(Warnings());
        Assert.Equal(3, new FilePrefsStore(root).GetInt("level")); // the old file is untouched

        // The way is clear again: the next retry writes the latest progress and says so once.
        Directory.Delete(PrefsFile + ".tmp");
        // The last tick was at 9, so by 60 the next retry is due. No new change is needed to set
        // it off.
        store.Tick(60);
        Assert.False(store.IsFailing);
        Assert.Equal(19, ReadLevel());
        Assert.Single(host.LogLines, l => l.Message.Contains("works again"));
        Assert.Single(Warnings());
    }

    /// <summary>Fails every durable write while <see cref="Full"/> is set, as a disk with no space left does.</summary>
    internal sealed class FullDisk : PrefsFiles
    {
        public bool Full = true;
        public int Attempts;

        public override void WriteDurably(string path, byte[] bytes)
        {
            // Counted before the throw, so failed tries are included.
            Attempts++;
            if (Full) throw new IOException("No space left on device");
            base.WriteDurably(path, bytes);
        }
    }

    [Fact]
    public void AFullDiskBacksOffWhilePlayGoesOnAndTheSaveCatchesUpOnceThereIsRoom()
    {
        WriteGoodFile();
        var disk = new FullDisk();
        var store = new FilePrefsStore(root, disk);
        // Thirty seconds of a change every frame: a handful of attempts, not one per frame.
        for (int frame = 0; frame < 30 * 60; frame++)
        {
            store.Tick(frame / 60.0);
            // The whole-number division raises the level once a second, from 100 to 129 in the
            // last of the 1800 frames.
            store.SetInt("level", 100 + frame / 60);
        }
        // The wait between tries grows while they fail. The lower limit shows that the store does
        // keep trying.
        Assert.InRange(disk.Attempts, 3, 8);
        Assert.Equal(3, ReadLevel());
        Assert.Single(Warnings());

        disk.Full = false;
        // The longest possible wait after the last tick is over by this time, so a retry must be
        // due.
        store.Tick(30 + RetryBackoff.MaxDelay);
        Assert.Equal(129, ReadLevel());

        // A disk still full at exit: closing tries once more, and a freed disk then gets the save.
        disk.Full = true;
        store.SetInt("level", 200);
        store.Tick(100);
        disk.Full = false;
        // Closing does not wait for the retry delay after the failure just before it.
        store.Dispose();
        Assert.Equal(200, ReadLevel());
    }

    [Fact]
    public void ASaveThatCannotBeReadIsLeftAloneAndNeverOverwritten()
    {
        WriteGoodFile();
        byte[] before = File.ReadAllBytes(PrefsFile);
        // The read is refused, which says nothing about the contents. Unlike a damaged file, the
        // save may be perfectly good, so the store neither moves it nor writes over it and plays
        // on in memory.
        var store = new FilePrefsStore(root, new UnreadableFile());

        Assert.False(store.IsPersistent);
        Assert.Equal(0, store.GetInt("level"));
        store.SetInt("level", 1);
        store.Dispose();

        Assert.Equal(before, File.ReadAllBytes(PrefsFile));
        Assert.False(File.Exists(PrefsFile + ".corrupt-1"));
        var warning = Assert.Single(Warnings()).Message;
        Assert.Contains("Permission denied", warning);
        // The message has to name a command that helps the player get access back.
        Assert.Contains("chown", warning);
    }

    private sealed class UnreadableFile : PrefsFiles
    {
        public override byte[] Read(string path) => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied: Permission denied");
    }

    [Fact]
    public void ASaveWithAByteOrderMarkIsStillTheSave()
    {
        WriteGoodFile();
        // The three bytes in front are the UTF-8 byte order mark. It must be skipped before
        // parsing and must not count towards the checksum, or the save would be set aside as
        // damaged.
        File.WriteAllBytes(PrefsFile, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(PrefsFile)]);
        Assert.Equal(3, new FilePrefsStore(root).GetInt("level"));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void ABurstOfChangesIsWrittenOnceAtOnceAndOnceWhenTheIntervalEnds()
    {
        var store = new FilePrefsStore(root);
        // Sets the store's clock. Nothing has been written yet, so the change that follows goes
        // out at once.
        store.Tick(10.0);
        store.SetInt("level", 1);
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(1, ReadLevel());

        store.Tick(10.05);
        store.SetInt("level", 2);
        store.Tick(10.1);
        store.SetInt("level", 3);
        store.SetFloat("Player_Cash", 8f);
        // Only 0.2 s after the first write the interval is still running, so the changes wait in
        // memory while the file keeps level 1.
        store.Tick(10.2);
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(1, ReadLevel());
        Assert.True(store.HasPendingChanges);

        // At 0.26 s the interval is over, and one write carries both the latest level and the
        // cash.
        store.Tick(10.26);
        Assert.Equal(2, store.WriteCount);
        Assert.Equal(3, ReadLevel());
        Assert.Equal(8f, new FilePrefsStore(root).GetFloat("Player_Cash"));

        // Setting a value it already holds is no change; after a quiet spell the next change is written at once.
        store.Tick(11.0);
        store.SetInt("level", 3);
        Assert.Equal(2, store.WriteCount);
        store.SetInt("level", 4);
        Assert.Equal(3, store.WriteCount);
        Assert.Equal(4, ReadLevel());
    }

    [Fact]
    public void TheHostTicksTheStoreSoAChangeEveryFrameIsWrittenAboutFourTimesASecond()
    {
        var store = new FilePrefsStore(root);
        // The host is handed the store and ticks it from its own Step, so the loop below never
        // calls Tick.
        var game = new GameHost(prefs: store);
        for (int frame = 0; frame < 60; frame++)
        {
            store.SetFloat("Player_Cash", frame);
            game.Step(1 / 60f);
        }
        // Sixty frames make one second: one write straight away and then about one each quarter
        // second.
        Assert.InRange(store.WriteCount, 4, 5);

        // Longer than the write interval, so the last value goes out without another change or a
        // flush.
        game.RunFor(0.3f);
        Assert.False(store.HasPendingChanges);
        Assert.Equal(59f, new FilePrefsStore(root).GetFloat("Player_Cash"));
    }

    [Fact]
    public void FlushAndDisposeWritePendingChangesAtOnce()
    {
        var store = new FilePrefsStore(root);
        store.SetInt("level", 1);
        // No tick has moved the clock since the first write, so this change stays pending until
        // the flush.
        store.SetInt("level", 2);
        Assert.Equal(1, ReadLevel());
        store.Flush();
        Assert.Equal(2, ReadLevel());

        store.SetInt("level", 3);
        store.Dispose();
        Assert.Equal(3, ReadLevel());

        // Nothing is lost after closing either: a late change is written straight away.
        store.SetInt("level", 4);
        Assert.Equal(4, ReadLevel());
    }

    [Fact]
    public void BadKeysThrowAtTheCall()
    {
        var store = new FilePrefsStore(root);
        // The last key holds half of a surrogate pair, which has no valid UTF-8 form and so could
        // not be stored and read back unchanged.
        var calls = new Action[]
        {
            () => store.SetInt("", 1), () => store.SetFloat("", 1f), () => store.GetInt(""),
            () => store.GetFloat(""), () => store.HasKey(""), () => store.DeleteKey(""),
            () => store.SetInt("broken \ud800 text", 1),
        };
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentNullException would fail the test.
        foreach (var call in calls) Assert.Throws<ArgumentException>(call);
        Assert.Equal(0, store.WriteCount);
    }

    /// <summary>
    /// Opens a new store, so the answer comes from the disk and not from another store's memory; -1
    /// means that no level was saved. Opening has side effects: a damaged file would be moved aside
    /// and logged as a warning.
    /// </summary>
    private int ReadLevel() => new FilePrefsStore(root).GetInt("level", -1);

    private static byte[] Replace(byte[] bytes, string from, string to)
    {
        string text = Encoding.UTF8.GetString(bytes);
        // Without this check, a change in the file's format could leave the text unreplaced, and
        // the test would run on an undamaged file.
        Assert.Contains(from, text);
        return Encoding.UTF8.GetBytes(text.Replace(from, to));
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same garbage on each run, so a failure can be repeated.
        new Random(1234).NextBytes(bytes);
        return bytes;
    }
}
