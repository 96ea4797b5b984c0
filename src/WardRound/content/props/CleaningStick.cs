using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The named parts of a cleaning stick.</summary>
/// <param name="Root">The stick, its origin at the cotton tip; the stick runs from there along local −Y. It carries a kinematic body so that its trigger meets still colliders.</param>
/// <param name="Tip">The cotton tip, where whatever it picks up sticks.</param>
/// <param name="Trigger">The trigger sphere around the tip.</param>
public sealed record CleaningStickParts(SceneObject Root, Transform Tip, SphereCollider Trigger, RigidBody Body);

public static partial class Props
{
    /// <summary>
    /// A cotton bud for cleaning inside a nose: a fine swab (<paramref name="tipWidth"/> across the
    /// cotton, <paramref name="length"/> long) with a trigger sphere round its tip, a little larger
    /// than the cotton so that it picks up what it brushes against.
    /// </summary>
    public static CleaningStickParts CleaningStick(Transform? parent, float tipWidth = 0.005f, float length = 0.12f)
    {
        var swab = Swab(parent, length, tipWidth);
        var root = swab.Root;
        root.Name = "CleaningStick";
        var trigger = root.AddComponent<SphereCollider>();
        trigger.radius = tipWidth * 0.9f;
        trigger.center = new Vector3(0, -tipWidth * 0.5f, 0);
        trigger.isTrigger = true;
        var body = Body(root, 0.01f);
        body.useGravity = false;
        return new CleaningStickParts(root, swab.Tip, trigger, body);
    }
}
