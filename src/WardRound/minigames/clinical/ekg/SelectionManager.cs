using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;

namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>
/// Input and rules of the EKG: press on a sticker to pick it up, drag it over the body, release
/// it near a free place to stick it there. Each sticker on its own colour prints more of the strip.
/// When every place holds a sticker the game is over, won only if every colour matches.
/// </summary>
public sealed class SelectionManager : Component
{
    /// <summary>What the pointer does now.</summary>
    public enum ESelectionState
    {
        /// <summary>Input ignored (before the start and after the last place is filled).</summary>
        None = 0,
        /// <summary>Waiting for a press on a sticker.</summary>
        Idle = 1,
        /// <summary>A sticker follows the pointer.</summary>
        Dragging = 2,
    }

    /// <summary>Ray casts for picking and dragging reach this far.</summary>
    public const float RayLength = 100f;

    /// <summary>Raised once per run, when every place holds a sticker: true when every colour matches.</summary>
    public readonly GameEvent<bool> OnMiniGameFinish = new();

    public EKGMachine? eKGMachine;

    /// <summary>Every place on the body (at least one).</summary>
    public StickerTargetPlace[] stickerTargetPlaces = [];

    /// <summary>The camera pointer rays are cast through; the main camera when the scene leaves it empty.</summary>
    public Camera? camera;

    /// <summary>Layers of the stickers, for picking.</summary>
    public int maskSticker;

    /// <summary>Layers of the patient's body (and the bed under it), for dragging.</summary>
    public int maskBody;

    /// <summary>How far in front of the camera a dragged sticker floats while the pointer is off the body.</summary>
    public float stickerDragDistance = 1f;

    /// <summary>Share (0..1) of the remaining way a dragged sticker moves towards its target each frame.</summary>
    public float dragSmoothness = 0.35f;

    /// <summary>Farthest a dropped sticker may be from a free place to land on it (equal still lands).</summary>
    public float stickerDropMaxDistance = 0.1f;

    /// <summary>The sticker being dragged, or none.</summary>
    public Sticker? currentSticker;

    public ESelectionState selectionState = ESelectionState.None;

    /// <summary>Stickers that sit on places, of any colour.</summary>
    public int totalAddedStickers;

    /// <summary>Opens the input: called when the camera begins its move to the body.</summary>
    public void StartMiniGame()
    {
        selectionState = ESelectionState.Idle;
        eKGMachine?.ResetMachinePaper();
        totalAddedStickers = 0;
        foreach (var place in stickerTargetPlaces) place.ReleaseSticker();
    }

    protected internal override void Update()
    {
        var input = Host.Input;
        if (input.PressedThisFrame && selectionState == ESelectionState.Idle) SelectObject();
        else if (input.Held && selectionState == ESelectionState.Dragging) DragObejct();
        else if (input.ReleasedThisFrame && selectionState == ESelectionState.Dragging) DropObject();
    }

    /// <summary>Picks up the draggable sticker under the pointer, if any.</summary>
    public void SelectObject()
    {
        var cam = RayCamera();
        if (cam is null) return;
        if (!PointerPick.UnderPointer(cam, out var hit, RayLength, maskSticker)) return;
        var sticker = hit.SceneObject.GetComponentInParent<Sticker>();
        if (sticker == null || !sticker.canBeDragged) return;
        if (sticker.isOnStickerPlace) totalAddedStickers--;
        currentSticker = sticker;
        sticker.StartDrag();
        selectionState = ESelectionState.Dragging;
    }

    /// <summary>Moves the dragged sticker towards the body point under the pointer (or a point in the air in front of the camera).</summary>
    public void DragObejct()
    {
        var cam = RayCamera();
        if (cam is null || currentSticker == null) return;
        var pointer = Host.Input.Position;
        var target = PointerPick.Ray(cam, pointer, out var hit, RayLength, maskBody)
            ? hit.Point
            : cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, stickerDragDistance));
        currentSticker.Drag(target, dragSmoothness);
    }

    /// <summary>Lets the dragged sticker go: onto the nearest free place in reach, else back to the tray.</summary>
    public void DropObject()
    {
        var sticker = currentSticker;
        if (sticker != null)
        {
            var place = CheckForClosestStickerPoint();
            if (place != null)
            {
                bool correct = sticker.SetStickerToStickerPlace(place);
                this.PlaySound(SoundBank.Drop);
                place.SetStickerOnIt(sticker);
                totalAddedStickers++;
                if (correct) eKGMachine?.SetMachinePaperValue(totalAddedStickers / (float)stickerTargetPlaces.Length);
            }
            else sticker.SetStickerBackToStartPosition();
        }
        currentSticker = null;
        CheckForStickersAreAllPlacedCorrect();
    }

    /// <summary>The free place nearest to the dragged sticker, if it is within <see cref="stickerDropMaxDistance"/>; the earlier one on a tie.</summary>
    public StickerTargetPlace? CheckForClosestStickerPoint()
    {
        if (currentSticker == null) return null;
        var from = currentSticker.Transform.Position;
        StickerTargetPlace? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var place in stickerTargetPlaces)
        {
            if (place.IsFull()) continue;
            float d = Vector3.Distance(from, place.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = place;
            }
        }
        return best != null && bestDistance <= stickerDropMaxDistance ? best : null;
    }

    /// <summary>
    /// Back to waiting while places are left; once every place is filled, input ends and
    /// <see cref="OnMiniGameFinish"/> tells whether every colour matches.
    /// </summary>
    public void CheckForStickersAreAllPlacedCorrect()
    {
        if (totalAddedStickers != stickerTargetPlaces.Length)
        {
            selectionState = ESelectionState.Idle;
            return;
        }
        selectionState = ESelectionState.None;
        bool allCorrect = true;
        foreach (var place in stickerTargetPlaces)
        {
            if (!place.HasCorrectStickerOnIt())
            {
                allCorrect = false;
                break;
            }
        }
        OnMiniGameFinish.Raise(allCorrect);
    }

    private Camera? RayCamera()
    {
        if (camera == null) camera = Camera.Main(Host);
        return camera;
    }
}
