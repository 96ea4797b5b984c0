/*
 * Checks the arithmetic that fits a 9:16 game area into a window and maps window points into it,
 * without opening a window.
 */
using WardRound.Desktop.Window;

namespace WardRound.Desktop.Tests;

public sealed class GameAreaTests
{
    /// <summary>
    /// For 800 × 900 the height decides: 900 × 9 / 16 gives 506, and (800 - 506) / 2 leaves 147 on
    /// the left.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(800, 900, 147, 0, 506, 900)]     // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]    // tall: bars above and below
    [InlineData(1, 1, 0, 0, 1, 1)]               // tiny: never zero while the window has pixels
    [InlineData(0, 960, 0, 0, 0, 0)]             // minimised
    [InlineData(540, 0, 0, 0, 0, 0)]
    [InlineData(-5, 20, 0, 0, 0, 0)]
    public void The_game_area_is_the_largest_centred_portrait_rectangle(int ww, int wh, int x, int y, int w, int h)
    {
        Assert.Equal(new GameArea(x, y, w, h), GameArea.Fit(ww, wh));
    }

    [Fact]
    public void Window_points_become_game_points_from_the_bottom_left_and_outside_stays_finite()
    {
        var area = GameArea.Fit(800, 900);
        // The left bar's 147 comes off x, and y is flipped: the window's bottom, 900, becomes 0.
        Assert.Equal(new Vector2(0, 0), area.WindowToGame(new Vector2(147, 900)));
        Assert.Equal(new Vector2(506, 900), area.WindowToGame(new Vector2(653, 0)));
        Assert.Equal(new Vector2(-147, 450), area.WindowToGame(new Vector2(0, 450)));
        Assert.Equal(0, default(GameArea).ScaleFrom(1080));
    }
}
