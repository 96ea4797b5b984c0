using WardRound.Desktop.Render;
using WardRound.Platform.Ui;

namespace WardRound.Desktop.Ui;

/// <summary>The UI's text measure from the real game font, so wrapping in the game matches what the window draws.</summary>
public sealed class FontMeasurer(GameFont font) : ITextMeasurer
{
    public const float LineHeightFactor = 1.2f;

    public float Advance(char c, float fontSize) => c is '\n' or '\r' ? 0 : font.Advance(c, fontSize);

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
