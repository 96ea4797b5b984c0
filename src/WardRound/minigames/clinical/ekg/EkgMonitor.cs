using WardRound.Platform.Physics;
using WardRound.Platform.Render;

namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>
/// A patient monitor that can be knocked: its body's centre of mass sits where the scene says (low,
/// so it rocks rather than flips), and the first blow from a rigid body turns its screen off for good.
/// </summary>
public sealed class EkgMonitor : Component
{
    public RigidBody? rigid;

    /// <summary>Its local position is the body's centre of mass.</summary>
    public Transform? centerOfMass;

    /// <summary>The screen's renderer.</summary>
    public MeshRenderer? rendererScreen;

    /// <summary>The switched-off screen.</summary>
    public Material? materialBlack;

    public bool isCollided;

    protected internal override void Awake()
    {
        if (rigid != null && centerOfMass is not null) rigid.CenterOfMass = centerOfMass.LocalPosition;
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (isCollided || collision.RigidBody == null) return;
        isCollided = true;
        if (rendererScreen != null && materialBlack is not null) rendererScreen.SharedMaterial = materialBlack;
    }
}
