using Raylib_cs;
using Color = WardRound.Platform.Color;

namespace WardRound.Desktop.Render;

public enum TextAlign { Left, Center, Right }
public enum TextVAlign { Top, Middle, Bottom }

/// <summary>How a text is set: size in pixels, colour, alignment in its box, wrapping and an outline.</summary>
public readonly record struct TextStyle(
    float Size,
    Color Color,
    TextAlign Align = TextAlign.Center,
    TextVAlign VAlign = TextVAlign.Middle,
    bool Wrap = true,
    float Outline = 0,
    Color OutlineColor = default,
    float LineSpacing = 1.12f);

/// <summary>
/// Sets text in the game font: greedy word wrapping inside a box, explicit line breaks, left /
/// centre / right and top / middle / bottom alignment, and an outline drawn behind the letters
/// (in one quad per letter once <see cref="OutlineAtlas"/> has baked it).
/// The line list is reused, so drawing the same texts every frame allocates nothing.
/// </summary>
public sealed class TextPainter(GameFont font)
{
    private readonly List<(int start, int end, float width)> lines = new();

    public GameFont Font => font;

    /// <summary>Width and height of <paramref name="text"/> set at <paramref name="size"/>, wrapped at <paramref name="maxWidth"/>.</summary>
    public Vector2 Measure(string text, float size, float maxWidth = float.PositiveInfinity, float lineSpacing = 1.12f)
    {
        Layout(text, size, maxWidth);
        float w = 0;
        foreach (var l in lines) w = MathF.Max(w, l.width);
        return new Vector2(w, lines.Count == 0 ? 0 : size + (lines.Count - 1) * size * lineSpacing);
    }

    /// <summary>Draws <paramref name="text"/> inside <paramref name="box"/> (pixels, top-left origin).</summary>
    public void Draw(string text, Rectangle box, in TextStyle style, float alpha = 1f)
    {
        if (string.IsNullOrEmpty(text) || style.Size <= 0.5f || alpha <= 0.002f) return;
        Layout(text, style.Size, style.Wrap ? MathF.Max(box.Width, style.Size) : float.PositiveInfinity);
        float lineHeight = style.Size * style.LineSpacing;
        float blockH = style.Size + (lines.Count - 1) * lineHeight;
        float y = style.VAlign switch
        {
            TextVAlign.Top => box.Y,
            TextVAlign.Bottom => box.Y + box.Height - blockH,
            _ => box.Y + (box.Height - blockH) * 0.5f,
        };
        var fill = SceneRenderer.ToRaylib(style.Color.WithAlpha(style.Color.a * alpha));
        var outline = SceneRenderer.ToRaylib(style.OutlineColor.WithAlpha(style.OutlineColor.a * alpha));
        foreach (var (start, end, width) in lines)
        {
            float x = style.Align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.Width - width,
                _ => box.X + (box.Width - width) * 0.5f,
            };
            if (style.Outline > 0 && outline.A > 0)
            {
                int n = style.Outline <= 2.5f ? 8 : 16;
                for (int k = 0; k < n; k++)
                    DrawLine(text, start, end, new Vector2(x, y) + OutlineAtlas.RingPoint(k, n) * style.Outline, style.Size, outline);
            }
            DrawLine(text, start, end, new Vector2(x, y), style.Size, fill);
            y += lineHeight;
        }
    }

    /// <summary>
    /// Draws characters [<paramref name="start"/>, <paramref name="end"/>) from <paramref name="pen"/>
    /// (the top left of the line's glyph cells), with an outline behind them when asked.
    /// </summary>
    public void DrawRun(string text, int start, int end, Vector2 pen, float size, Raylib_cs.Color fill, float outline = 0, Raylib_cs.Color outlineColor = default)
    {
        if (outline > 0 && outlineColor.A > 0)
        {
            int n = outline <= 2.5f ? 8 : 12;
            // One quad per letter from the baked outlines when they are ready; the copies themselves until then.
            if (font.Outlines is { } baked && baked.TryGet(outline * font.BaseSize / size, n, outlineColor.A / 255f, out var tex))
                DrawOutline(baked, tex, text, start, end, pen, size, n, outline, outlineColor);
            else
                for (int k = 0; k < n; k++)
                    DrawLine(text, start, end, pen + OutlineAtlas.RingPoint(k, n) * outline, size, outlineColor);
        }
        DrawLine(text, start, end, pen, size, fill);
    }

    /// <summary>The outline of a run from the baked atlas (its alpha already holds the outline colour's); the drawn check mark keeps its copies.</summary>
    private void DrawOutline(OutlineAtlas baked, Texture2D tex, string text, int start, int end, Vector2 pen, float size, int copies, float outline, Raylib_cs.Color outlineColor)
    {
        var rgb = outlineColor with { A = 255 };
        for (int i = start; i < end; i++)
        {
            int cp = text[i];
            if (cp == '✓' && !font.Has(cp))
            {
                for (int k = 0; k < copies; k++) DrawCheck(pen + OutlineAtlas.RingPoint(k, copies) * outline, size, outlineColor);
            }
            else if (cp != ' ')
            {
                var (source, dest) = baked.Quad(font.Font, font.Glyph(cp), pen, size);
                Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0, rgb);
            }
            pen.X += font.Advance(cp, size);
        }
    }

    private void DrawLine(string text, int start, int end, Vector2 pen, float size, Raylib_cs.Color color)
    {
        for (int i = start; i < end; i++)
        {
            int cp = text[i];
            if (cp == '✓' && !font.Has(cp)) DrawCheck(pen, size, color);
            else if (cp != ' ') Raylib.DrawTextCodepoint(font.Font, cp, pen, size, color);
            pen.X += font.Advance(cp, size);
        }
    }

    /// <summary>The font has no check mark; draw one in its weight.</summary>
    private static void DrawCheck(Vector2 pen, float size, Raylib_cs.Color color)
    {
        float t = size * 0.13f;
        var a = pen + new Vector2(size * 0.08f, size * 0.55f);
        var b = pen + new Vector2(size * 0.28f, size * 0.75f);
        var c = pen + new Vector2(size * 0.66f, size * 0.25f);
        Raylib.DrawLineEx(a, b, t, color);
        Raylib.DrawLineEx(b, c, t, color);
        Raylib.DrawCircleV(a, t * 0.5f, color);
        Raylib.DrawCircleV(b, t * 0.5f, color);
        Raylib.DrawCircleV(c, t * 0.5f, color);
    }

    private float Width(string text, int start, int end, float size)
    {
        float w = 0;
        for (int i = start; i < end; i++) w += font.Advance(text[i], size);
        return w;
    }

    private void Layout(string text, float size, float maxWidth)
    {
        lines.Clear();
        int lineStart = 0;
        while (lineStart <= text.Length)
        {
            int hardEnd = text.IndexOf('\n', lineStart);
            if (hardEnd < 0) hardEnd = text.Length;
            WrapParagraph(text, lineStart, hardEnd, size, maxWidth);
            lineStart = hardEnd + 1;
        }
    }

    private void WrapParagraph(string text, int start, int end, float size, float maxWidth)
    {
        if (start >= end)
        {
            lines.Add((start, start, 0));
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int lastBreak = -1;
            float w = 0;
            int i = lineStart;
            for (; i < end; i++)
            {
                float adv = font.Advance(text[i], size);
                if (text[i] == ' ') lastBreak = i;
                if (w + adv > maxWidth && i > lineStart && text[i] != ' ') break;
                w += adv;
            }
            int lineEnd = i;
            if (i < end && lastBreak > lineStart) lineEnd = lastBreak; // break at the last space
            int trimmedEnd = lineEnd;
            while (trimmedEnd > lineStart && text[trimmedEnd - 1] == ' ') trimmedEnd--;
            lines.Add((lineStart, trimmedEnd, Width(text, lineStart, trimmedEnd, size)));
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }
}
