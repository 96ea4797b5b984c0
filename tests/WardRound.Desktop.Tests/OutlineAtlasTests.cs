using Raylib_cs;
using WardRound.Desktop.Render;

namespace WardRound.Desktop.Tests;

/// <summary>
/// The baked outline leaves what the copies of a letter pushed around a circle leave: inside the
/// letter every copy covers (1 − (1 − a)ⁿ), just outside only the copies pushed that way, beyond
/// the reach nothing; the same on either side.
/// </summary>
public sealed class OutlineAtlasTests
{
    private const int M = OutlineAtlas.Margin;

    /// <summary>A 64 × 64 atlas holding one fully covered 10 × 10 letter at (20, 20), with raylib's padding of 4.</summary>
    private static OutlineAtlas SquareLetter()
    {
        var alpha = new byte[64 * 64];
        for (int y = 20; y < 30; y++)
        for (int x = 20; x < 30; x++) alpha[y * 64 + x] = 255;
        return new OutlineAtlas(alpha, 64, 64, [new Rectangle(20, 20, 10, 10)], 4);
    }

    [Theory]
    // (texel of the letter's box, counted from its top left; outside when below 0 or from 10 on; expected alpha)
    [InlineData("the middle: all eight copies", 5, 5, 254)]
    [InlineData("half a texel right of the edge: the three copies pushed right", 10, 5, 223)]
    [InlineData("half a texel left of the edge, the same", -1, 5, 223)]
    [InlineData("beyond the reach and the filter: nothing", 15, 5, 0)]
    [InlineData("the cell's corner: nothing", -M, -M, 0)]
    public void The_bake_holds_what_the_copies_leave(string where, int i, int j, int expected)
    {
        var atlas = SquareLetter();
        var texels = atlas.Bake(reach: 3, copies: 8, alpha: 0.5f);
        // The cell is the first one, at the atlas's top left; its rows are 1024 texels long.
        int value = texels[(M + j) * 1024 + M + i];
        Assert.True(Math.Abs(value - expected) <= 1, $"{where}: {value}, expected {expected}");
    }
}
