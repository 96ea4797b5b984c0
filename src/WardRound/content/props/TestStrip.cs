using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The test strip's named parts.</summary>
/// <param name="Pad">A node over the test pads, scaled up twentyfold with its up along the strip, holding the soaked band that slides down as the strip is dipped.</param>
/// <param name="Band">The soaked band (in the pad's node): hidden until it slides down over the pads.</param>
/// <param name="TouchPoint">The strip's tip: its height measures how deep the strip is dipped.</param>
public sealed record TestStripParts(SceneObject Root, RigidBody Body, Transform Pad, SceneObject Band, Transform TouchPoint);

public static partial class Props
{
    /// <summary>
    /// A urine test strip, a white stick 0.2 long along its local Z (the tip at +Z, the handle at −Z),
    /// thin along local Y, with four coloured test pads near the tip. It is a light body with a
    /// box collider, kinematic until the game lets it go.
    /// </summary>
    public static TestStripParts TestStrip(Transform? parent)
    {
        var root = new SceneObject("TestStrip", parent);
        var t = root.Transform;
        Part(t, "Stick", Soft(0.028f, 0.004f, 0.2f, 0.002f), Materials.PlasticWhite);
        Part(t, "Handle", Soft(0.032f, 0.008f, 0.05f, 0.003f), Materials.PlasticBlue, new Vector3(0, 0, -0.085f));
        var colors = new[] { Palette.PlasticYellow, Palette.PlasticGreen, Palette.PlasticOrange, Palette.PlasticPurple };
        for (int i = 0; i < colors.Length; i++)
            Part(t, "TestPad" + i, Mesh.Box(0.022f, 0.006f, 0.016f), Materials.Solid(colors[i]), new Vector3(0, 0, 0.085f - i * 0.022f));
        // The soaked band is drawn in a node twenty times the strip's scale whose up runs along the
        // strip towards the handle, so that its small slide along its up shows.
        var pad = Node(t, "Pad", new Vector3(0, 0, 0.05f), new Vector3(-90, 0, 0));
        pad.Transform.LocalScale = new Vector3(20f);
        var band = Part(pad.Transform, "Band", Mesh.Box(0.0013f, 0.0045f, 0.0005f), Materials.Solid(Palette.LiquidYellow.WithAlpha(0.9f), MaterialLook.Transparent));
        var tip = Node(t, "TouchPoint", new Vector3(0, 0, 0.1f));
        var body = Body(root, 0.05f, kinematic: true);
        body.useGravity = false;
        body.drag = 10f;
        body.angularDrag = 10f;
        body.constraints = RigidBodyConstraints.FreezeRotation;
        Solid(root, new Vector3(0.028f, 0.006f, 0.2f), Vector3.Zero);
        return new TestStripParts(root, body, pad.Transform, band, tip.Transform);
    }
}
