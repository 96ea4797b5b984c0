using WardRound.Platform.Input;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Examination.Eye;

/// <summary>
/// The pointer in pixels of the 1920-pixel-tall reference screen: the scene's fixed-height view
/// shows the device and its glasses at the same share of the screen on any window, so speeds per
/// reference pixel keep them under the finger whatever the window's size.
/// </summary>
internal static class ReferencePointer
{
    /// <summary>The pointer's position in reference pixels; false for a window without height (minimised).</summary>
    public static bool TryRead(PointerInput input, out Vector3 position)
    {
        if (input.ScreenHeight <= 0)
        {
            position = default;
            return false;
        }
        position = new Vector3(input.Position * (Canvas.ReferenceHeight / input.ScreenHeight), 0f);
        return true;
    }
}
