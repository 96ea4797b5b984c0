/*
 * Runs the real program on its gallery scene and judges the screenshot by its size and by average
 * colours at places taken from the gallery's layout constants. Shoot starts the process, insists
 * on a clean exit and a written file, and returns the decoded picture; Sample turns a layout
 * rectangle into pixels of that picture and averages them. Colours are compared with wide margins,
 * so blending and rounding do not decide a test.
 */
using WardRound.Desktop.Gallery;
using Rect = Raylib_cs.Rectangle;

namespace WardRound.Desktop.Tests;

/// <summary>
/// The render gallery in a real window under Xvfb: the screenshot has the game area's size and
/// shows the expected colours where the widgets are. These fail, not skip, without Xvfb.
/// </summary>
public sealed class GalleryWindowTests
{
    private static Png Shoot(string window, int frames = 20)
    {
        var dir = DesktopProcess.TempDir();
        var file = Path.Combine(dir, "shots", "gallery.png");
        var r = DesktopProcess.Run(["--scene", "gallery", "--window", window, "--frames", frames.ToString(), "--screenshot", file, "--data-dir", dir, "--seed", "3"], withDisplay: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.True(File.Exists(file), $"no screenshot at {file}; output: {r.StdOut} {r.StdErr}");
        return Png.Load(file);
    }

    private static (double r, double g, double b) Sample(Png png, Rect reference)
    {
        // Layout rectangles belong to a picture 1080 wide: at 540 wide k is 0.5, so a 30-unit
        // square covers 15 pixels. Width and height stay at 1 or more because Average divides by
        // their product.
        float k = png.Width / 1080f;
        return png.Average((int)(reference.X * k), (int)(reference.Y * k), Math.Max(1, (int)(reference.Width * k)), Math.Max(1, (int)(reference.Height * k)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_gallery_screenshot_has_the_window_size_and_the_widgets_in_their_colours(int w, int h)
    {
        var png = Shoot($"{w}x{h}");
        Assert.Equal(w, png.Width);
        Assert.Equal(h, png.Height);
        Assert.True(png.DistinctColours() > 2000, $"only {png.DistinctColours()} colours: the frame looks blank");

        var white = Sample(png, GalleryLayout.PanelBlank);
        Assert.True(white.r > 245 && white.g > 245 && white.b > 245, $"the panel is not white: {white}");

        // Starts 5 units inside the layer, so rounding to whole pixels at half scale cannot pull
        // in its surroundings.
        var black = Sample(png, new Rect(GalleryLayout.BlackLayer.X + 5, GalleryLayout.BlackLayer.Y + 5, 30, GalleryLayout.BlackLayer.Height - 10));
        Assert.True(black.r < 8 && black.g < 8 && black.b < 8, $"the black layer at alpha 1 is not black: {black}");

        var play = Sample(png, new Rect(GalleryLayout.PlayButton.X + 12, GalleryLayout.PlayButton.Y + 60, 30, 30));
        Assert.True(play.g > play.r + 60 && play.g > play.b + 60, $"the play button is not green: {play}");
    }

    [Fact]
    public void A_wide_window_letterboxes_a_portrait_game_area()
    {
        var png = Shoot("800x900", frames: 5);
        // 900 × 9 / 16 is 506.25, cut to 506; the remaining 294 columns are bars and must not be
        // in the picture.
        Assert.Equal(506, png.Width);
        Assert.Equal(900, png.Height);
        var white = Sample(png, GalleryLayout.PanelBlank);
        Assert.True(white.r > 245 && white.g > 245 && white.b > 245, $"the panel is not white where it should be: {white}");
    }
}
