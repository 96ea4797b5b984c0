using WardRound.Core;
using WardRound.Platform.Cameras;
using WardRound.Platform.Tweening;

namespace WardRound.MiniGames.Kit;

/// <summary>
/// A virtual camera that stands back from a piece of work (far pose) and leans in close over it
/// (close pose), for the games that are played in a magnified view. It sits on the camera's own
/// object; poses are local, rotations Euler angles in degrees. A game's own camera handler adds
/// the poses it needs beyond these two.
/// </summary>
public abstract class CloseUpCamera : Component
{
    public Vector3 farLocalPos;
    public Vector3 farLocalRot;
    public Vector3 closeLocalPos;
    public Vector3 closeLocalRot;

    /// <summary>At the far pose at once: the view cuts there rather than blending from the last camera.</summary>
    public void SetAway()
    {
        Tween.Kill(Transform);
        Transform.SetLocalPositionAndRotation(farLocalPos, QuaternionUtil.Euler(farLocalRot));
        if (GetComponent<VirtualCamera>() is { } vcam && vcam.SceneObject.ActiveInHierarchy)
        {
            vcam.BlendCut();
            vcam.MoveToTopOfPrioritySubqueue();
        }
    }

    /// <summary>Leans in to the close pose over <paramref name="duration"/> (the rotation the shortest way).</summary>
    public void GetCloser(float duration) => MoveTo(closeLocalPos, closeLocalRot, duration);

    /// <summary>Tweens the local pose to <paramref name="position"/> and <paramref name="euler"/> over <paramref name="duration"/>, default ease.</summary>
    protected void MoveTo(Vector3 position, Vector3 euler, float duration)
    {
        Tween.Kill(Transform);
        Transform.TweenLocalPosition(position, duration);
        Transform.TweenLocalRotation(euler, duration);
    }

    /// <summary>The local rotation that looks from <paramref name="from"/> at <paramref name="to"/> (both local), as Euler angles: a scene builder's aid.</summary>
    public static Vector3 Look(Vector3 from, Vector3 to) =>
        QuaternionUtil.ToEuler(QuaternionUtil.LookRotation(to - from, Vector3.UnitY));
}
