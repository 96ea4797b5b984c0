namespace WardRound.Platform.Ui;

/// <summary>Where text sits inside its rect: nine ways, upper / middle / lower by left / centre / right.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A text in the game font. Sizes are reference units. Lines wrap at spaces to the rect's width
/// (words longer than a line break between letters) and at line breaks; text that does not fit is
/// drawn beyond the rect, never shrunk. Labels do not take the pointer unless
/// <see cref="Graphic.raycastTarget"/> is switched on.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 48f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    /// <summary>Multiplies the font's line height.</summary>
    public float lineSpacing = 1f;
    /// <summary>Outline thickness in reference units; 0 draws none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.Black;

    [NotCopied] private readonly List<TextLine> lines = new();
    [NotCopied] private string? linesText;
    [NotCopied] private float linesSize, linesWidth, linesSpacing;
    [NotCopied] private bool linesWrap;
    [NotCopied] private ITextMeasurer? linesMeasurer;

    public Text()
    {
        color = new Color(0.2f, 0.2f, 0.22f);
        raycastTarget = false;
    }

    private ITextMeasurer Measurer => SceneObject.Scene.Host.Ui.TextMeasurer;

    /// <summary>
    /// The lines of the text laid out for a width of <paramref name="maxWidth"/> reference units
    /// (infinite: only line breaks split it). The list is reused until the text, size or width changes.
    /// </summary>
    public IReadOnlyList<TextLine> GetLines(float maxWidth)
    {
        var measurer = Measurer;
        bool doWrap = wrap && float.IsFinite(maxWidth);
        string s = text ?? "";
        if (ReferenceEquals(s, linesText) && linesSize == fontSize && linesWidth == maxWidth && linesWrap == doWrap
            && linesSpacing == lineSpacing && ReferenceEquals(measurer, linesMeasurer))
            return lines;
        linesText = s;
        linesSize = fontSize;
        linesWidth = maxWidth;
        linesWrap = doWrap;
        linesSpacing = lineSpacing;
        linesMeasurer = measurer;
        Layout(s, fontSize, doWrap ? MathF.Max(0, maxWidth) : float.PositiveInfinity, measurer, lines);
        return lines;
    }

    /// <summary>The lines for the rect as it is now.</summary>
    public IReadOnlyList<TextLine> Lines => GetLines(RectTransform.Rect.Width);

    public float LineHeight => Measurer.LineHeight(fontSize) * lineSpacing;

    /// <summary>The size the text needs: its widest line and its lines' height, wrapped at <paramref name="maxWidth"/> when wrapping is on.</summary>
    public Vector2 GetPreferredSize(float maxWidth = float.PositiveInfinity)
    {
        var l = GetLines(maxWidth);
        float w = 0;
        for (int i = 0; i < l.Count; i++) w = MathF.Max(w, l[i].Width);
        return new Vector2(w, l.Count * LineHeight);
    }

    public float PreferredWidth => GetPreferredSize().X;
    public float PreferredHeight => GetPreferredSize(RectTransform.Rect.Width).Y;

    /// <summary>Greedy wrapping: as many words on a line as fit; trailing spaces do not count towards a line's width.</summary>
    internal static void Layout(string s, float size, float maxWidth, ITextMeasurer m, List<TextLine> into)
    {
        into.Clear();
        int lineStart = 0;
        float width = 0;          // width of s[lineStart..i)
        int lastBreak = -1;       // index of the last space on this line
        float widthAtBreak = 0;   // width up to (not including) that space
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\n')
            {
                into.Add(new TextLine(lineStart, TrimEnd(s, lineStart, i), Measure(s, lineStart, TrimEnd(s, lineStart, i), size, m)));
                lineStart = i + 1;
                width = 0;
                lastBreak = -1;
                continue;
            }
            if (c == '\r') continue;
            float adv = m.Advance(c, size);
            if (c == ' ')
            {
                lastBreak = i;
                widthAtBreak = width;
                width += adv;
                continue;
            }
            if (width + adv > maxWidth && i > lineStart)
            {
                if (lastBreak >= lineStart)
                {
                    // Break at the last space; the word in progress moves to the next line.
                    into.Add(new TextLine(lineStart, lastBreak - lineStart, widthAtBreak));
                    int next = lastBreak + 1;
                    while (next < i && s[next] == ' ') next++;
                    lineStart = next;
                    width = Measure(s, lineStart, i - lineStart, size, m);
                }
                else
                {
                    // One word wider than the line: break between letters.
                    into.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0;
                }
                lastBreak = -1;
            }
            width += adv;
        }
        // The last line is always there, empty for an empty text or after a final line break.
        int len = TrimEnd(s, lineStart, s.Length);
        into.Add(new TextLine(lineStart, len, Measure(s, lineStart, len, size, m)));
    }

    private static int TrimEnd(string s, int start, int end)
    {
        while (end > start && (s[end - 1] == ' ' || s[end - 1] == '\r')) end--;
        return end - start;
    }

    private static float Measure(string s, int start, int length, float size, ITextMeasurer m)
    {
        float w = 0;
        for (int i = start; i < start + length; i++) w += m.Advance(s[i], size);
        return w;
    }
}
