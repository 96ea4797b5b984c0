using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>
/// The eye-test lens device: a white body with two round windows, two dials on top, a handle
/// below, and in front of each window a sliding glass with a cross-shaped aim.
/// </summary>
/// <param name="GlassLeft">The glass in front of the window at local −X; it slides along its parent's local X (<see cref="SlideLeft"/>).</param>
/// <param name="CrossLeft">The two bars of the left glass's aim (vertical, horizontal); each has its own transparent material.</param>
/// <param name="AimLeft">The ring marking the left window's centre (the pupil behind it), hidden until it is needed.</param>
/// <param name="WindowLeft">The centre of the left window, on the device's mid-plane.</param>
public sealed record LensDeviceParts(SceneObject Root, Transform SlideLeft, Transform SlideRight, Transform GlassLeft, Transform GlassRight,
    MeshRenderer[] CrossLeft, MeshRenderer[] CrossRight, SceneObject AimLeft, SceneObject AimRight, Transform WindowLeft, Transform WindowRight,
    Transform DialLeft, Transform DialRight);

public static partial class Props
{
    /// <summary>The aim bars' colour before a glass is aligned: a clear red.</summary>
    public static readonly Color LensAimColor = new(0.95f, 0.25f, 0.25f, 0.85f);

    /// <summary>
    /// A lens device whose windows stand <paramref name="windowSpread"/> to each side of its centre.
    /// Its faces look along ±Z; the glasses sit on the −Z face, <see cref="LensGlassDepth"/> in front of the mid-plane.
    /// </summary>
    public static LensDeviceParts LensDevice(Transform? parent, float windowSpread = 0.056f)
    {
        var root = new SceneObject("LensDevice", parent);
        var t = root.Transform;
        // The body is built round two open windows, so that the eyes show through them.
        const float hole = 0.084f, depth = 0.07f, height = 0.16f, width = 0.46f;
        float inner = windowSpread - hole * 0.5f, outer = windowSpread + hole * 0.5f;
        float band = (height - hole) * 0.5f;
        Part(t, "BodyTop", Soft(width, band, depth, 0.012f), Materials.PlasticWhite, new Vector3(0f, (hole + band) * 0.5f, 0f));
        Part(t, "BodyBottom", Soft(width, band, depth, 0.012f), Materials.PlasticWhite, new Vector3(0f, -(hole + band) * 0.5f, 0f));
        Part(t, "Bridge", Mesh.Box(MathF.Max(0.01f, inner * 2f), hole + 0.004f, depth * 0.9f), Materials.PlasticWhite);
        float end = width * 0.5f - outer;
        foreach (var side in new[] { -1f, 1f })
            Part(t, side < 0 ? "EndLeft" : "EndRight", Soft(end, height, depth, 0.03f), Materials.PlasticWhite, new Vector3(side * (outer + end * 0.5f), 0f, 0f));
        Part(t, "Brow", Soft(0.4f, 0.03f, 0.075f, 0.012f), Materials.PlasticBlue, new Vector3(0f, 0.07f, 0f));
        Part(t, "Nose", Soft(0.05f, 0.06f, 0.075f, 0.02f), Materials.PlasticGrey, new Vector3(0f, -0.06f, 0f));
        Part(t, "Handle", Mesh.Capsule(0.045f, 0.22f), Materials.PlasticDark, new Vector3(0.17f, -0.16f, 0f));

        Transform Window(string name, float side)
        {
            var w = Node(t, name, new Vector3(side * windowSpread, 0f, 0f));
            foreach (var face in new[] { -1f, 1f })
                Part(w.Transform, face < 0 ? "RimFront" : "RimBack", Mesh.Torus(0.1f, 0.01f), Materials.PlasticDark, new Vector3(0f, 0f, face * 0.036f), new Vector3(90f, 0f, 0f));
            return w.Transform;
        }
        var windowLeft = Window("WindowLeft", -1f);
        var windowRight = Window("WindowRight", 1f);

        Transform Dial(string name, float side)
        {
            var d = Node(t, name, new Vector3(side * 0.17f, 0.1f, 0f));
            Part(d.Transform, "Knob", Mesh.Cylinder(0.06f, 0.035f), Materials.PlasticBlue);
            Part(d.Transform, "Notch", Mesh.Box(0.008f, 0.037f, 0.03f), Materials.PlasticWhite, new Vector3(0f, 0f, -0.016f));
            return d.Transform;
        }
        var dialLeft = Dial("DialLeft", -1f);
        var dialRight = Dial("DialRight", 1f);

        SceneObject Aim(Transform window, string name)
        {
            var ring = Part(window, name, Mesh.Torus(0.034f, 0.0035f), Materials.LampGreen, new Vector3(0f, 0f, -LensGlassDepth - 0.006f), new Vector3(90f, 0f, 0f));
            ring.SetActive(false);
            return ring;
        }
        var aimLeft = Aim(windowLeft, "AimLeft");
        var aimRight = Aim(windowRight, "AimRight");

        (Transform slide, Transform glass, MeshRenderer[] cross) Glass(string name, float side)
        {
            var slide = Node(t, name + "Slide", new Vector3(0f, 0f, -LensGlassDepth));
            var glass = Node(slide.Transform, name, new Vector3(side * windowSpread, 0f, 0f));
            var g = glass.Transform;
            Part(g, "Pane", Mesh.Cylinder(0.09f, 0.006f), Materials.Glass, default, new Vector3(90f, 0f, 0f));
            Part(g, "Frame", Mesh.Torus(0.094f, 0.005f), Materials.Chrome, default, new Vector3(90f, 0f, 0f));
            var vertical = Part(g, "AimVertical", Mesh.Box(0.005f, 0.07f, 0.004f), Materials.Own(name + " Aim", LensAimColor, MaterialLook.Transparent),
                new Vector3(0f, 0f, -0.004f)).Renderer();
            var horizontal = Part(g, "AimHorizontal", Mesh.Box(0.07f, 0.005f, 0.004f), Materials.Own(name + " Aim", LensAimColor, MaterialLook.Transparent),
                new Vector3(0f, 0f, -0.004f)).Renderer();
            return (slide.Transform, g, new[] { vertical, horizontal });
        }
        var left = Glass("GlassLeft", -1f);
        var right = Glass("GlassRight", 1f);

        return new LensDeviceParts(root, left.slide, right.slide, left.glass, right.glass, left.cross, right.cross, aimLeft, aimRight,
            windowLeft, windowRight, dialLeft, dialRight);
    }

    /// <summary>How far in front of the device's mid-plane (towards −Z) the sliding glasses run.</summary>
    public const float LensGlassDepth = 0.05f;

    /// <summary>
    /// Where a lens device docks: a faint outline of the device that shows the player where to bring
    /// it, with its centre at the node's origin.
    /// </summary>
    public static SceneObject LensDock(Transform? parent)
    {
        var root = new SceneObject("LensDock", parent);
        var ghost = Materials.Own("Lens Dock", new Color(0.35f, 0.75f, 1f, 0.28f), MaterialLook.Transparent);
        // Only the outline, so that the face shows through it.
        Part(root.Transform, "Top", Soft(0.47f, 0.018f, 0.02f, 0.008f), ghost, new Vector3(0f, 0.085f, 0f));
        Part(root.Transform, "Bottom", Soft(0.47f, 0.018f, 0.02f, 0.008f), ghost, new Vector3(0f, -0.085f, 0f));
        Part(root.Transform, "Left", Soft(0.018f, 0.17f, 0.02f, 0.008f), ghost, new Vector3(-0.235f, 0f, 0f));
        Part(root.Transform, "Right", Soft(0.018f, 0.17f, 0.02f, 0.008f), ghost, new Vector3(0.235f, 0f, 0f));
        return root;
    }
}
