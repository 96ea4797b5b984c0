/*
 * Checks the picture cache at two levels. The first class works in memory: it compares recipe
 * keys, sampling counts and the bytes that Format writes and TryParse reads back, damaging a good
 * file in one way per case. The second class starts the real program several times on one data
 * folder, where the order matters: the first start fills the folder, the test damages two files,
 * the second start repairs them and the third must find nothing wrong. Both sides rest on one
 * rule: a kept file that fails its checks is refused and the picture is drawn afresh.
 */
using WardRound.Desktop.Render;
using WardRound.Platform.Render;
using Color = WardRound.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace WardRound.Desktop.Tests;

/// <summary>The pictures kept in the data folder between starts: which recipe a file belongs to, and which files are trusted.</summary>
public sealed class PictureDiskCacheTests
{
    /// <summary>
    /// A new cache comes from each call, over the same folder. Equal keys from two of them
    /// therefore depend on the recipe and the font bytes, not on anything held by one instance.
    /// </summary>
    private static PictureDiskCache Cache(string font = "font") => new(Path.Combine(Path.GetTempPath(), "wardround-unused"), write: true, System.Text.Encoding.UTF8.GetBytes(font));

    /// <summary>
    /// Builds a fresh picture per call from a rectangle, a polygon and a text, so a test can change
    /// one part and leave the rest equal.
    /// </summary>
    private static Picture Badge(string text = "OK", float radius = 8) =>
        new Picture("Badge", 64, 32).Rect(0, 0, 64, 32, Color.White, radius).Polygon(Color.Black, new(1, 1), new(5, 1), new(3, 4)).Text(text, 32, 16, 20, Color.Black);

    [Fact]
    public void The_key_follows_every_part_of_the_recipe_and_the_font_of_its_text()
    {
        var cache = Cache();
        var key = cache.Key(Badge());
        Assert.Equal(key, cache.Key(Badge()));
        // A key has to come out the same in another cache object, or a file written on one start
        // could not be found on the next.
        Assert.Equal(key, Cache().Key(Badge()));
        Assert.NotEqual(key, cache.Key(Badge(text: "OK!")));
        Assert.NotEqual(key, cache.Key(Badge(radius: 9)));
        Assert.NotEqual(key, cache.Key(Badge().Circle(1, 1, 1, Color.Red)));
        Assert.NotEqual(key, cache.Key(new Picture("Badge", 64, 33).Rect(0, 0, 64, 32, Color.White, 8)));
        var bordered = Badge();
        bordered.Border = new Vector4(4, 4, 4, 4);
        Assert.NotEqual(key, cache.Key(bordered));
        Assert.NotEqual(key, Cache("another font").Key(Badge()));
        // Without text the font does not matter; the name never does.
        var plain = new Picture("A", 16, 16).Rect(0, 0, 16, 16, Color.Red);
        // Both the name and the font differ here, yet the keys must match, since neither affects
        // the pixels of a picture without text.
        Assert.Equal(cache.Key(plain), Cache("another font").Key(new Picture("B", 16, 16).Rect(0, 0, 16, 16, Color.Red)));
        // The file name is made of hex digits inside the cache folder, whatever the picture is called.
        var path = cache.PathOf(cache.Key(new Picture("../../etc/passwd", 8, 8)));
        // The parent folder must be exactly the cache folder: the "../" in the picture's name must
        // not reach the path.
        Assert.Equal(cache.Folder, Path.GetDirectoryName(path));
        Assert.Matches("^[0-9a-f]{32}\\.pic$", Path.GetFileName(path));
    }

    /// <summary>
    /// In these rows the longer side times the samples stays within 1024 until the count is down to
    /// 2: 300 × 4 would be 1200, so 300 gets 3 (900). Two samples then hold up to 2048, and 4096
    /// gets one.
    /// </summary>
    [Theory]
    [InlineData(128, 4)]
    [InlineData(256, 4)]
    [InlineData(300, 3)]
    [InlineData(512, 2)]
    [InlineData(1000, 2)]
    [InlineData(2048, 2)]
    [InlineData(4096, 1)]
    public void Large_pictures_are_drawn_with_fewer_samples(int side, int samples)
    {
        // The short side is about a quarter of the long one, and the next call swaps them: the
        // count must follow the longer side, whichever way the picture lies.
        Assert.Equal(samples, PictureRasterizer.Supersampling(side, side / 4 + 1));
        Assert.Equal(samples, PictureRasterizer.Supersampling(side / 4 + 1, side));
    }

    /// <summary>
    /// These names select the arms of the switch in the test below; "garbage" has no arm of its own
    /// and takes the default, as would a misspelt name.
    /// </summary>
    public static TheoryData<string> BadFiles() => ["empty", "cut off", "one byte more", "pixel changed", "checksum changed", "other key", "other size", "other format", "garbage"];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Only_a_whole_file_made_for_the_same_recipe_and_size_is_taken(string damage)
    {
        var key = Enumerable.Range(0, 32).Select(i => (byte)i).ToArray();
        // A picture 4 wide and 3 high at 4 bytes a pixel is 48 bytes. The cast wraps past 255:
        // byte 37 is 259 − 256 = 3.
        var pixels = Enumerable.Range(0, 4 * 3 * 4).Select(i => (byte)(i * 7)).ToArray();
        var good = PictureDiskCache.Format(key, 4, 3, pixels, new RlColor(1, 2, 3, 4));
        // The undamaged file must be accepted first; otherwise the refusal at the end would prove
        // nothing about the damage.
        Assert.True(PictureDiskCache.TryParse(good, key, 4, 3, out var read, out var flat));
        Assert.Equal(pixels, read.ToArray());
        Assert.Equal(new RlColor(1, 2, 3, 4), flat);
        // A missing flat colour must come back as null, not as some default colour.
        Assert.True(PictureDiskCache.TryParse(PictureDiskCache.Format(key, 4, 3, pixels, null), key, 4, 3, out _, out var none));
        Assert.Null(none);

        var otherKey = (byte[])key.Clone();
        otherKey[5] ^= 1;
        // The "other key" and "other size" files are well formed and merely belong to another
        // picture. 3 × 4 has as many pixels as 4 × 3, so the pixel count cannot tell them apart.
        // The fixed seed keeps the garbage the same on each run.
        byte[] bad = damage switch
        {
            "empty" => [],
            "cut off" => good[..^10],
            "one byte more" => [.. good, 0],
            "pixel changed" => Flip(good, 70),
            "checksum changed" => Flip(good, good.Length - 1),
            "other key" => PictureDiskCache.Format(otherKey, 4, 3, pixels, null),
            "other size" => PictureDiskCache.Format(key, 3, 4, pixels, null),
            "other format" => Flip(good, 4),
            _ => new Random(1).GetItems<byte>(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), good.Length),
        };
        Assert.False(PictureDiskCache.TryParse(bad, key, 4, 3, out _, out _));
    }

    private static byte[] Flip(byte[] data, int at)
    {
        // Works on a copy so the caller's array stays intact. XOR with 0x10 turns over one bit, so
        // the byte is sure to differ from before.
        var copy = (byte[])data.Clone();
        copy[at] ^= 0x10;
        return copy;
    }
}

/// <summary>The kept pictures in the real window: written on the first start, read on the next, a damaged one drawn and written again.</summary>
public sealed class PictureDiskCacheWindowTests
{
    [Fact]
    public void A_damaged_kept_picture_is_drawn_again_and_replaced_and_no_save_writes_none()
    {
        var dir = DesktopProcess.TempDir();
        var args = new[] { "--window", "270x480", "--frames", "3", "--seed", "1", "--data-dir", dir };
        var first = DesktopProcess.Run(args, withDisplay: true);
        Assert.True(first.ExitCode == 0, first.StdErr);
        var folder = Path.Combine(dir, PictureDiskCache.FolderName);
        // Sorting gives the first and last file a fixed meaning for the damage done below.
        var files = Directory.GetFiles(folder, "*" + PictureDiskCache.Extension).OrderBy(f => f).ToArray();
        Assert.NotEmpty(files);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        var sizes = files.ToDictionary(f => f, f => new FileInfo(f).Length);

        // One file cut off, one overwritten with garbage of the same length: both are refused and rewritten.
        File.WriteAllBytes(files[0], File.ReadAllBytes(files[0])[..100]);
        // The length comes from the sizes noted earlier, so it is the full one even if the folder
        // holds a single file and the line above has just cut it to 100 bytes.
        File.WriteAllBytes(files[^1], new byte[sizes[files[^1]]]);
        var second = DesktopProcess.Run(args, withDisplay: true);
        Assert.True(second.ExitCode == 0, second.StdErr);
        Assert.Contains("damaged or out of date", second.StdErr);
        // The same files with the same lengths must be back: none lost, none added under another
        // name.
        Assert.Equal(sizes, Directory.GetFiles(folder, "*" + PictureDiskCache.Extension).OrderBy(f => f).ToDictionary(f => f, f => new FileInfo(f).Length));
        var third = DesktopProcess.Run(args, withDisplay: true);
        // Lengths alone would not show bad contents; a start without the complaint shows that the
        // rewritten files were accepted.
        Assert.DoesNotContain("damaged", third.StdErr);

        // --no-save reads them but leaves the folder as it is.
        Directory.Delete(folder, recursive: true);
        // With the folder gone there is nothing to read, so the program has to draw its pictures
        // and still exit with 0, without creating the folder.
        var readOnly = DesktopProcess.Run(["--window", "270x480", "--frames", "3", "--no-save", "--data-dir", dir], withDisplay: true);
        Assert.True(readOnly.ExitCode == 0, readOnly.StdErr);
        Assert.False(Directory.Exists(folder));
    }
}
