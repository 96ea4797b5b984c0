
using WardRound.Autoplay;

namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>
/// Plays the EKG as a person would: once the camera has settled over the patient, it takes each
/// sticker from the tray in turn and drags it along a slightly bowed path to the body place of its
/// colour, holds a moment so the sticker catches up with the finger, and lets go.
/// </summary>
public sealed class EkgPlayer : IMiniGamePlayer
{
    /// <summary>Frames the finger rests over the place before letting go, so the sticker has caught up.</summary>
    private const int SettleFrames = 14;

    public Type MiniGameType => typeof(MiniGameEKG);

    public IEnumerator<object?> Play(PlayContext context)
    {
        var game = (MiniGameEKG)context.Game;
        var selection = game.selectionManager;
        if (selection is null) yield break;

        yield return context.WaitUntil(() => selection.selectionState == SelectionManager.ESelectionState.Idle);
        // The camera leans in over transitionTime; aim only once it has come to rest.
        yield return context.WaitSeconds(game.transitionTime + 0.2f);

        for (int guard = 0; guard < game.stickers.Length * 3; guard++)
        {
            var sticker = NextSticker(game);
            if (sticker is null) yield break;
            var place = PlaceFor(selection, sticker.targetStickerColor);
            if (place is null) yield break;

            var from = context.ToScreen(sticker.Transform.Position + new Vector3(0, 0.008f, 0));
            var to = context.ToScreen(place.Transform.Position);
            context.Pointer.Press(from).Idle(3).Path(DragPath.Bowed(context.Random, from, to), framesPerSegment: 6).Idle(SettleFrames).Release();
            yield return context.WaitPointerIdle();
            // Let the sticker settle on its place before reaching for the next one.
            yield return context.WaitSeconds(Sticker.MoveTime + 0.1f);
            if (selection.selectionState == SelectionManager.ESelectionState.None) yield break;
        }
    }

    private static Sticker? NextSticker(MiniGameEKG game)
    {
        foreach (var s in game.stickers)
            if (s.canBeDragged) return s;
        return null;
    }

    private static StickerTargetPlace? PlaceFor(SelectionManager selection, EStickerColor color)
    {
        foreach (var p in selection.stickerTargetPlaces)
            if (p.targetStickerColor == color && !p.IsFull()) return p;
        return null;
    }
}
