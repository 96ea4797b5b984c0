using System.Text;
using Raylib_cs;
using WardRound.Desktop.Render;

namespace WardRound.Desktop.Ui;

/// <summary>The performance overlay drawn with raylib: a dark panel and the game's font, no string made per line.</summary>
public sealed class RaylibOverlayPainter(GameFont font) : IOverlayPainter
{
    private static readonly Raylib_cs.Color Back = new(12, 16, 24, 200);
    private static readonly Raylib_cs.Color Ink = new(230, 245, 235, 255);

    public void Panel(int x, int y, int width, int height) => Raylib.DrawRectangle(x, y, width, height, Back);

    public unsafe void Line(ReadOnlySpan<char> text, int x, int y, int size)
    {
        Span<byte> utf8 = stackalloc byte[256];
        int n = Encoding.UTF8.GetBytes(text[..Math.Min(text.Length, 80)], utf8[..^1]);
        utf8[n] = 0;
        fixed (byte* p = utf8)
            Raylib.DrawTextEx(font.Font, (sbyte*)p, new Vector2(x, y), size, 1, Ink);
    }
}
