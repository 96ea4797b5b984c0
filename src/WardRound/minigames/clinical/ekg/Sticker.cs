using WardRound.Platform.Tweening;

namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>
/// One EKG electrode sticker. It waits at its start pose (on the tray), follows the pointer while
/// dragged, and lands on a body place. On a place of another colour it stays but can be picked up
/// again; on its own colour it is fixed for good (<see cref="canBeDragged"/> cleared).
/// </summary>
public sealed class Sticker : Component
{
    /// <summary>How long a sticker takes to settle on a place or to fly back to the tray.</summary>
    public const float MoveTime = 0.25f;

    /// <summary>The sticker sits on a place.</summary>
    public bool isOnStickerPlace;

    /// <summary>The sticker's colour.</summary>
    public EStickerColor targetStickerColor;

    /// <summary>Local position on the tray; the sticker returns here when dropped away from every free place.</summary>
    public Vector3 startLocalPosition;

    /// <summary>Local rotation on the tray, as Euler angles in degrees.</summary>
    public Vector3 startLocalRotation;

    /// <summary>The place it sits on, or none.</summary>
    public StickerTargetPlace? currentStickerPlace;

    /// <summary>False once the sticker sits on a place of its own colour.</summary>
    public bool canBeDragged = true;

    /// <summary>
    /// Picked up by the pointer: it leaves its place (as <see cref="ReleaseSticker"/>) and stops any
    /// move still running, so a sticker caught on its way back follows the finger at once.
    /// </summary>
    public void StartDrag()
    {
        Tween.Kill(Transform);
        ReleaseSticker();
    }

    /// <summary>Moves the fraction <paramref name="smoothness"/> (0..1) of the way towards <paramref name="newPos"/> (world). The rotation stays.</summary>
    public void Drag(Vector3 newPos, float smoothness) =>
        Transform.Position = Vector3.Lerp(Transform.Position, newPos, Mathf.Clamp01(smoothness));

    /// <summary>
    /// Settles on <paramref name="place"/> over <see cref="MoveTime"/>. True when the place wants this
    /// colour: the sticker is then fixed for good. A wrong colour stays on the place, still draggable.
    /// </summary>
    public bool SetStickerToStickerPlace(StickerTargetPlace place)
    {
        ArgumentNullException.ThrowIfNull(place);
        currentStickerPlace = place;
        var t = Transform;
        Tween.Kill(t);
        t.TweenPosition(place.Transform.Position, MoveTime);
        t.TweenRotation(place.Transform.Rotation, MoveTime);
        isOnStickerPlace = true;
        if (place.targetStickerColor != targetStickerColor) return false;
        canBeDragged = false;
        return true;
    }

    /// <summary>Flies back to the start pose over <see cref="MoveTime"/>.</summary>
    public void SetStickerBackToStartPosition()
    {
        var t = Transform;
        Tween.Kill(t);
        t.TweenLocalPosition(startLocalPosition, MoveTime);
        t.TweenLocalRotation(startLocalRotation, MoveTime);
        isOnStickerPlace = false;
    }

    /// <summary>Leaves its place, if it sits on one: the place is freed and shows its marker again.</summary>
    public void ReleaseSticker()
    {
        if (!isOnStickerPlace) return;
        isOnStickerPlace = false;
        currentStickerPlace?.ReleaseSticker();
        currentStickerPlace = null;
    }

    /// <summary>Back to the start pose at once, draggable and on no place (each run of the game begins so).</summary>
    public void ResetSticker()
    {
        var t = Transform;
        Tween.Kill(t);
        t.SetLocalPositionAndRotation(startLocalPosition, QuaternionUtil.Euler(startLocalRotation));
        canBeDragged = true;
        ReleaseSticker();
    }

    /// <summary>Records the present local pose as the start pose: an aid for laying out the tray in a scene builder.</summary>
    public void TakeLocalPosRot()
    {
        startLocalPosition = Transform.LocalPosition;
        startLocalRotation = Transform.LocalEulerAngles;
    }
}
