using WardRound.Platform.Physics;

namespace WardRound.MiniGames.Clinical.NoseCleaning;

/// <summary>
/// A lump of dirt inside the nose: it rests on the nose model until the cleaning stick touches it,
/// then rides on the stick (its collider off, so it counts once) until the game puts it back.
/// </summary>
public sealed class Dirt : Component
{
    /// <summary>It sticks to the cleaning stick.</summary>
    [NotCopied] public bool isStickedToEarStick;

    /// <summary>The nose model that holds it at rest.</summary>
    public Transform? bigNoseParent;

    /// <summary>Where it rests on the nose model (local).</summary>
    public Vector3 startLocalPos;

    /// <summary>Its own collider, found at creation.</summary>
    [NotCopied] public Collider? col;

    protected internal override void Awake() => col = GetComponent<Collider>();

    /// <summary>Sticks to <paramref name="newParent"/> at <paramref name="contactPoint"/> (world), touching nothing more.</summary>
    public void StickToEarStick(Transform newParent, Vector3 contactPoint)
    {
        // The collider goes off before the dirt joins the stick, so it never becomes part of the stick's body.
        if (col != null) col.Enabled = false;
        Transform.SetParent(newParent, worldPositionStays: true);
        Transform.Position = contactPoint;
        isStickedToEarStick = true;
    }

    /// <summary>Back on the nose model at its rest position, ready to be picked up.</summary>
    public void ResetDirt()
    {
        if (bigNoseParent != null) Transform.SetParent(bigNoseParent, worldPositionStays: false);
        Transform.LocalPosition = startLocalPos;
        if (col != null) col.Enabled = true;
        isStickedToEarStick = false;
    }

    /// <summary>Takes the present local position as the rest position (a scene builder's aid).</summary>
    public void GetLocalPos() => startLocalPos = Transform.LocalPosition;
}
