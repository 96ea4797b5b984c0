using WardRound.Content;
using WardRound.Core;
using WardRound.MiniGames.Kit;
using WardRound.Platform.Cameras;
using WardRound.Platform.Render;

namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>
/// The EKG's only instruction: a pointing hand that glides from the first sticker on the tray to
/// the place of its colour, once the camera has settled on the patient, until the player picks a
/// sticker for the first time. It adds no text (the test has none).
/// </summary>
public sealed class StickerHint : Component
{
    public SelectionManager? selection;
    public Sticker? sticker;
    public StickerTargetPlace? place;
    public SwipeHint? hint;

    /// <summary>Height of the hand picture in metres; its fingertip, not its middle, touches the sticker.</summary>
    public float handHeight = 0.12f;

    /// <summary>How far the hand floats above the body, towards the camera, in metres.</summary>
    public float lift = 0.03f;

    [NotCopied] private bool done;

    /// <summary>A hint under <paramref name="parent"/> for the first sticker of <paramref name="game"/> and the place of its colour.</summary>
    public static StickerHint Build(Transform parent, SelectionManager selection, Sticker first)
    {
        var swipe = SwipeHint.InWorld(parent, "StickerHint", Vector3.Zero, Vector3.Zero, new Vector2(0.09f, 0.12f));
        swipe.period = 2f;
        swipe.hand!.picture = Pictures.PointingHand;
        swipe.hand.billboard = true;
        var hint = swipe.SceneObject.AddComponent<StickerHint>();
        hint.selection = selection;
        hint.sticker = first;
        hint.place = selection.stickerTargetPlaces.FirstOrDefault(p => p.targetStickerColor == first.targetStickerColor);
        hint.hint = swipe;
        swipe.hand.Opacity = 0f;
        return hint;
    }

    protected internal override void LateUpdate()
    {
        if (done || hint is null || hint.hand is null || selection is null || sticker is null || place is null) return;
        // Its step is over once a sticker has been taken (or the test ended, a skip too).
        if (selection.selectionState == SelectionManager.ESelectionState.Dragging || selection.totalAddedStickers > 0
            || MiniGame.ins is not { } game || game.IsFinished)
        {
            done = true;
            hint.hand.Opacity = 0f;
            hint.Enabled = false;
            return;
        }
        var camera = Camera.Main(Host);
        var brain = Host.Service<CameraRegistry>().ActiveBrain;
        bool show = selection.selectionState == SelectionManager.ESelectionState.Idle && camera is not null && brain is { IsBlending: false };
        if (hint.Enabled != show) hint.Enabled = show;
        if (!show)
        {
            hint.hand.Opacity = 0f;
            return;
        }
        var parent = Transform.Parent;
        var toCamera = Vector3.Normalize(camera!.Transform.Position - place.Transform.Position);
        Vector3 Local(Vector3 world) => parent is null ? world : parent.InverseTransformPoint(world + toCamera * lift);
        hint.from = Local(sticker.Transform.Position);
        hint.to = Local(place.Transform.Position);
        // The picture's fingertip sits near its top: shift the hand down the screen by that much.
        var up = Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation);
        hint.hand.Transform.Position = Transform.Position - up * (handHeight * 0.38f);
    }
}
