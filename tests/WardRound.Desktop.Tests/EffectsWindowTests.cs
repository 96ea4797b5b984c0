using WardRound.Desktop.Gallery;

namespace WardRound.Desktop.Tests;

/// <summary>
/// The gallery's effects shelf in a real window under Xvfb: each effect shows in its own colour
/// where it stands (liquids below their surfaces, the stack's bottom box, the fountain's jet, the
/// rope between its posts, the morphing blob).
/// </summary>
public sealed class EffectsWindowTests
{
    private static readonly Lazy<(Png png, DesktopProcess.Result run)> Shot = new(() =>
    {
        var dir = DesktopProcess.TempDir();
        var file = Path.Combine(dir, "fx.png");
        var r = DesktopProcess.Run(["--scene", "gallery", "--window", "540x960", "--frames", "60", "--screenshot", file, "--data-dir", dir, "--seed", "5"], withDisplay: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        return (Png.Load(file), r);
    });

    private static (int x, int y) Pixel(Png png, Vector3 world)
    {
        var uv = RenderGallery.ScreenOf(world);
        return ((int)(uv.X * png.Width), (int)(uv.Y * png.Height));
    }

    /// <summary>How many pixels of a box around a world point pass <paramref name="test"/>.</summary>
    private static int Count(Png png, Vector3 world, int half, Func<(int r, int g, int b), bool> test)
    {
        var (cx, cy) = Pixel(png, world);
        int n = 0;
        for (int y = cy - half; y <= cy + half; y++)
        for (int x = cx - half; x <= cx + half; x++)
        {
            if (x < 0 || y < 0 || x >= png.Width || y >= png.Height) continue;
            var (r, g, b, _) = png[x, y];
            if (test((r, g, b))) n++;
        }
        return n;
    }

    private static Vector3 OnShelf(float u, float height, float z = 0) =>
        new(RenderGallery.At(u, GalleryFx.ShelfV).X, GalleryFx.ShelfTop + height, z);

    public static TheoryData<string, float, float, float, int> Places => new()
    {
        // name, u across the screen, height over the shelf, depth, pixels of the effect's colour wanted in an 11 × 11 box
        { "beaker liquid (red)", GalleryFx.BeakerU, 0.12f, -0.2f, 80 },
        { "tilted bottle liquid (green)", GalleryFx.BottleU + 0.02f, 0.12f, -0.15f, 80 },
        { "stack's bottom box (coral)", GalleryFx.StackU, GalleryFx.BoxSize * 0.5f, -GalleryFx.BoxSize * 0.5f, 80 },
        { "blob (violet)", GalleryFx.BlobU, 0f, 0f, 80 },
        { "fountain jet (blue)", GalleryFx.FountainU, 0.3f, 0f, 4 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Each_effect_shows_in_its_colour_where_it_stands(string name, float u, float height, float depth, int wanted)
    {
        var png = Shot.Value.png;
        Func<(int r, int g, int b), bool> test = name switch
        {
            _ when name.Contains("red") => c => c.r > c.g + 60 && c.r > c.b + 40,
            _ when name.Contains("green") => c => c.g > c.r + 50 && c.g > c.b + 10,
            _ when name.Contains("coral") => c => c.r > 200 && c.r > c.g + 50 && c.r > c.b + 60,
            _ when name.Contains("violet") => c => c.b > c.g + 60 && c.r > c.g + 20,
            _ => c => c.b > c.r + 80 && c.b > c.g + 30,
        };
        var world = name.Contains("blob")
            ? new Vector3(RenderGallery.At(GalleryFx.BlobU, RenderGallery.Rows[1]).X, RenderGallery.ShelfTop(1) + 0.3f, 0)
            : OnShelf(u, height, depth);
        int n = Count(png, world, 5, test);
        Assert.True(n >= wanted, $"{name}: only {n} of 121 pixels around {Pixel(png, world)} have its colour");
    }

    [Fact]
    public void The_rope_hangs_dark_between_its_posts()
    {
        var png = Shot.Value.png;
        // A column between the posts, from their tops down to the shelf: the sagging rope crosses it.
        float u = (GalleryFx.RopeLeftU + GalleryFx.RopeRightU) * 0.5f;
        var (x, yTop) = Pixel(png, OnShelf(u, GalleryFx.PostHeight + 0.05f));
        var (_, yBottom) = Pixel(png, OnShelf(u, 0.05f));
        int dark = 0;
        for (int y = yTop; y < yBottom; y++)
        for (int dx = -2; dx <= 2; dx++)
        {
            var (r, g, b, _) = png[x + dx, y];
            if (r < 90 && g < 100 && b < 130) dark++;
        }
        Assert.True(dark >= 10, $"only {dark} dark rope pixels between the posts");
    }

    [Fact]
    public void A_window_without_a_sound_card_plays_on_silently()
    {
        var r = Shot.Value.run;
        // The sound library may complain in its own words; the game's own log has no error.
        Assert.DoesNotContain(r.StdErr.Split('\n'), line => line.StartsWith("error:", StringComparison.Ordinal));
        Assert.DoesNotContain("Exception", r.StdErr);
    }
}
