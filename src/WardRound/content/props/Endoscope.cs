using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The named parts of the endoscope probe.</summary>
/// <param name="Body">The cable's end with the head's joint (lean it with the steering).</param>
/// <param name="Head">The chrome head with its lens and lamp, looking along local +Z.</param>
/// <param name="Cap">The ring at the head's tip.</param>
/// <param name="Hook">The hook that takes a sample, 3.5 cm above the head's middle.</param>
/// <param name="Sample">The sample chamber's filling: it grows along its local z (scale z from 0 to 1).</param>
public sealed record EndoscopeProbeParts(SceneObject Root, Transform Body, Transform Head, Transform Cap, Transform Hook, Transform Sample);

public static partial class Props
{
    /// <summary>An endoscope probe's tip on its cable, looking along local +Z, about 10 cm across.</summary>
    public static EndoscopeProbeParts EndoscopeProbe(Transform? parent)
    {
        var root = new SceneObject("EndoscopeProbe", parent);
        var body = Node(root.Transform, "ProbeBody");
        var b = body.Transform;
        Part(b, "Cable", Mesh.Cylinder(0.07f, 1.4f), Materials.PlasticDark, new Vector3(0, 0, -0.72f), new Vector3(90, 0, 0));
        Part(b, "Joint", Mesh.Cylinder(0.085f, 0.05f), Materials.Chrome, new Vector3(0, 0, -0.03f), new Vector3(90, 0, 0));

        var head = Node(b, "ProbeHead", new Vector3(0, 0, 0.02f));
        var h = head.Transform;
        Part(h, "Tip", Mesh.Cylinder(0.09f, 0.12f), Materials.Chrome, new Vector3(0, 0, 0.06f), new Vector3(90, 0, 0));
        Part(h, "Lens", Mesh.Cylinder(0.04f, 0.01f), Materials.XRayGlow, new Vector3(0.015f, -0.01f, 0.121f), new Vector3(90, 0, 0));
        Part(h, "Lamp", Mesh.Sphere(0.02f), Materials.Lamp, new Vector3(-0.022f, -0.02f, 0.12f));
        var cap = Node(h, "ProbeCap", new Vector3(0, 0, 0.125f));
        Part(cap.Transform, "Rim", Mesh.Torus(0.09f, 0.006f), Materials.PlasticBlue, Vector3.Zero, new Vector3(90, 0, 0));
        var hook = Node(h, "ProbeHook", new Vector3(0, 0.035f, 0));
        Part(hook.Transform, "Arm", Mesh.Box(0.012f, 0.012f, 0.1f), Materials.Chrome, new Vector3(0, 0, 0.08f));
        Part(hook.Transform, "Claw", Mesh.Torus(0.04f, 0.006f), Materials.Chrome, new Vector3(0, 0, 0.135f), new Vector3(0, 0, 90));
        // The glass chamber on the head's back, and its filling growing along local z.
        Part(h, "Chamber", Mesh.Capsule(0.05f, 0.14f), Materials.Glass, new Vector3(0, 0.05f, -0.02f), new Vector3(90, 0, 0));
        var sample = Node(h, "ProbeSample", new Vector3(0, 0.05f, -0.08f));
        Part(sample.Transform, "Filling", Mesh.Cylinder(0.035f, 0.12f), Materials.Solid(Palette.Growth), new Vector3(0, 0, 0.06f), new Vector3(90, 0, 0));
        return new EndoscopeProbeParts(root, b, h, cap.Transform, hook.Transform, sample.Transform);
    }

    /// <summary>
    /// A passage inside the body along <paramref name="path"/>: soft rings of lining every third of a
    /// unit, each turned across the path, folds bulging in here and there, and a wall closing the end.
    /// Built under <paramref name="parent"/> at the path's world positions.
    /// </summary>
    public static SceneObject BodyPassage(Transform parent, SmoothPath path, float radius = 1f)
    {
        var walls = Node(parent, "Passage");
        var flesh = new[] { Materials.Solid(Color.Hex("#E07A7A")), Materials.Solid(Color.Hex("#EE9A8E")), Materials.Solid(Color.Hex("#D8666E")) };
        var fold = Materials.Solid(Color.Hex("#F2B0A0"));
        float length = path.PathLength;
        int n = Math.Max(1, (int)(length / 0.33f));
        for (int i = 0; i <= n; i++)
        {
            float d = i * length / n;
            var at = path.EvaluatePositionAtUnit(d);
            var across = path.EvaluateOrientationAtUnit(d) * QuaternionUtil.Euler(90, 0, 0);
            float r = radius * (1f + 0.08f * MathF.Sin(i * 0.9f));
            var ring = Part(walls.Transform, "Ring" + i, Mesh.Torus(r * 2f, 0.16f), flesh[i % flesh.Length]);
            ring.Transform.Position = at;
            ring.Transform.Rotation = across;
            if (i % 7 != 3) continue;
            float a = i * 2.3f;
            var bump = Part(walls.Transform, "Fold" + i, Mesh.Sphere(0.45f), fold);
            bump.Transform.Position = at + Vector3.Transform(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (r - 0.05f), across);
            bump.Transform.LocalScale = new Vector3(1f, 0.6f, 1f);
        }
        var endRot = path.EvaluateOrientationAtUnit(length);
        var cap = Part(walls.Transform, "EndWall", Mesh.Sphere(radius * 2.6f), flesh[2]);
        cap.Transform.Position = path.EvaluatePositionAtUnit(length) + Vector3.Transform(new Vector3(0, 0, 1.2f), endRot);
        cap.Transform.Rotation = endRot;
        cap.Transform.LocalScale = new Vector3(1f, 1f, 0.4f);
        return walls;
    }

    /// <summary>A growth on the body's lining that the probe can take: an object named "Target" with a collider for the pointer.</summary>
    public static SceneObject SampleGrowth(Transform? parent)
    {
        var sample = new SceneObject("Target", parent);
        var t = sample.Transform;
        var body = Materials.Solid(Palette.Growth);
        Part(t, "Growth", Mesh.Sphere(0.2f), body);
        Part(t, "Spot", Mesh.Sphere(0.07f), Materials.Solid(Palette.Shade(Palette.Growth, -0.25f)), new Vector3(0.05f, 0.06f, -0.07f));
        Part(t, "Stalk", Mesh.Cylinder(0.08f, 0.12f), body, new Vector3(0, -0.1f, 0));
        sample.AddComponent<SphereCollider>().radius = 0.16f;
        return sample;
    }
}
