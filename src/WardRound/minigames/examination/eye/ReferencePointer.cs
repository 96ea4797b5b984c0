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

    /// <summary>
    /// One frame of a drag in reference pixels, with the press and release bookkeeping both eye
    /// tools share: a press starts the drag where the pointer is, a release (or a window without
    /// height) ends it. False when nothing is to move this frame; true while <paramref name="held"/>
    /// is set, the caller moves by <paramref name="previous"/> − <paramref name="pointer"/> and then
    /// stores <paramref name="pointer"/> as the new previous.
    /// </summary>
    public static bool TryDrag(PointerInput input, ref bool held, ref Vector3 previous, out Vector3 pointer)
    {
        if (!TryRead(input, out pointer))
        {
            held = false;
            return false;
        }
        if (input.PressedThisFrame)
        {
            held = true;
            previous = pointer;
        }
        else if (input.ReleasedThisFrame)
        {
            held = false;
            previous = pointer;
            return false;
        }
        return true;
    }
}
