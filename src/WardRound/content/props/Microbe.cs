using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The named parts of a microbe.</summary>
/// <param name="Body">The drawn body, which floats and turns (<see cref="Drift"/>) while the root and its collider stay put.</param>
public sealed record MicrobeParts(SceneObject Root, Transform Body, SphereCollider Collider, Color Color);

public static partial class Props
{
    /// <summary>
    /// A round microbe about 0.2 across in <paramref name="color"/>, studded with knobs (spiky ones
    /// have longer spikes), with two dark eyes looking up and towards −Z. Its sphere collider sits
    /// on the root, which stays put while the body drifts a little.
    /// </summary>
    public static MicrobeParts Microbe(Transform? parent, Color color, bool spiky = false, float phase = 0f)
    {
        var root = new SceneObject("Microbe", parent);
        var t = root.Transform;
        var body = Node(t, "Body");
        var b = body.Transform;
        var skin = Materials.Solid(color);
        var knob = Materials.Solid(Palette.Shade(color, -0.2f));
        Part(b, "Ball", Mesh.Sphere(0.18f), skin, Vector3.Zero, default, blobShadow: false);
        // Knobs around the middle and one on top; spiky ones wear cones.
        for (int i = 0; i < 5; i++)
        {
            float a = (i * 72f + 20f) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Cos(a), 0.15f, MathF.Sin(a));
            var stalk = Node(b, "Spike" + i, dir * 0.085f);
            stalk.Transform.LocalRotation = QuaternionUtil.FromToRotation(Vector3.UnitY, Vector3.Normalize(dir));
            if (spiky) Part(stalk.Transform, "Cone", Mesh.Cone(0.05f, 0.07f), knob, new Vector3(0, 0.03f, 0));
            else Part(stalk.Transform, "Knob", Mesh.Sphere(0.05f), knob, new Vector3(0, 0.012f, 0));
        }
        Part(b, "Top", spiky ? Mesh.Cone(0.05f, 0.07f) : Mesh.Sphere(0.05f), knob, new Vector3(0, 0.095f, 0));
        var face = Node(b, "Face", Vector3.Zero, new Vector3(-40, 180, 0));
        Part(face.Transform, "EyeL", Mesh.Sphere(0.035f), Materials.Pupil, new Vector3(-0.032f, 0.015f, 0.078f));
        Part(face.Transform, "EyeR", Mesh.Sphere(0.035f), Materials.Pupil, new Vector3(0.032f, 0.015f, 0.078f));
        var drift = root.AddComponent<Drift>();
        drift.body = b;
        drift.phase = phase;
        var col = root.AddComponent<SphereCollider>();
        col.radius = 0.1f;
        return new MicrobeParts(root, b, col, color);
    }
}
