namespace WardRound.Platform.Ui;

/// <summary>
/// Measures text in the game font so that wrapping and preferred sizes can be asked without a
/// window. The desktop renderer installs one that reads the real glyphs
/// (<see cref="UiSystem.TextMeasurer"/>); headless runs use <see cref="ApproximateTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The horizontal advance of one character at <paramref name="fontSize"/> (letter spacing included).</summary>
    float Advance(char c, float fontSize);

    /// <summary>The distance between two baselines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

/// <summary>
/// A stand-in for the rounded bold game font: narrow, normal and wide letters get typical advances,
/// close enough for layout tests and scripted players to agree with the window within a few percent.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Advance(char c, float fontSize)
    {
        float k = c switch
        {
            ' ' => 0.28f,
            'i' or 'l' or 'j' or 'I' or '!' or '.' or ',' or '\'' or ':' or ';' or '|' => 0.3f,
            'm' or 'w' or 'M' or 'W' or '@' => 0.86f,
            >= '0' and <= '9' => 0.6f,
            >= 'A' and <= 'Z' => 0.68f,
            '\n' or '\r' => 0f,
            _ => 0.56f,
        };
        return k * fontSize;
    }

    public float LineHeight(float fontSize) => 1.2f * fontSize;
}

/// <summary>One laid-out line of a text: a range of its characters and its width in reference units.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
