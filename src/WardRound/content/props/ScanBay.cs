using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The scan bay's named parts.</summary>
/// <param name="Slot">Where a sample is held while it is scanned (the middle of the bay).</param>
/// <param name="Cover">The half glass cover: turned half round about the vertical it opens (its glass side behind) or closes.</param>
/// <param name="Ring">The scanning ring around the sample, moved up and down while it scans.</param>
/// <param name="Effect">The scanning light (a glowing beam and a glow disc), shown while a scan runs.</param>
public sealed record ScanBayParts(SceneObject Root, Transform Slot, Transform Cover, SceneObject Ring, SceneObject Effect);

public static partial class Props
{
    /// <summary>
    /// A round scan bay for one sample vial: a base with a glowing well, a half cover of glass panes
    /// under a blue cap (closed, its glass faces local −Z), a glowing scanning ring and the scan light.
    /// The bay is about 0.3 across and 0.36 tall; <c>Slot</c> is 0.05 above the base.
    /// </summary>
    public static ScanBayParts ScanBay(Transform? parent)
    {
        var root = new SceneObject("ScanBay", parent);
        var t = root.Transform;
        Part(t, "Base", Mesh.Cylinder(0.32f, 0.05f), Materials.PlasticWhite, new Vector3(0, 0.025f, 0), blobShadow: true);
        Part(t, "Band", Mesh.Torus(0.33f, 0.01f), Materials.PlasticBlue, new Vector3(0, 0.04f, 0));
        Part(t, "Well", Mesh.Cylinder(0.13f, 0.012f), Materials.ScreenGlow, new Vector3(0, 0.052f, 0));
        var slot = Node(t, "Slot", new Vector3(0, 0.06f, 0));

        // The cover: eight glass panes on a half circle and a cap over the whole bay.
        var cover = Node(t, "Cover", new Vector3(0, 0.05f, 0));
        var c = cover.Transform;
        const int panes = 7;
        for (int i = 0; i < panes; i++)
        {
            float a = MathF.PI * (i + 0.5f) / panes;
            var x = MathF.Cos(a) * 0.14f;
            var z = -MathF.Sin(a) * 0.14f;
            Part(c, "Pane" + i, Soft(0.065f, 0.28f, 0.008f, 0.003f), Materials.Glass, new Vector3(x, 0.14f, z),
                new Vector3(0, 90 - a * 180 / MathF.PI, 0));
        }
        Part(c, "Cap", Mesh.Cylinder(0.32f, 0.03f), Materials.PlasticBlue, new Vector3(0, 0.295f, 0));
        Part(c, "Knob", Mesh.Sphere(0.06f), Materials.PlasticWhite, new Vector3(0, 0.315f, 0));

        var ring = Node(t, "Ring", new Vector3(0, 0.1f, 0));
        Part(ring.Transform, "Torus", Mesh.Torus(0.2f, 0.01f), Materials.LampGreen);

        var effect = Node(t, "ScanLight", new Vector3(0, 0.06f, 0));
        Part(effect.Transform, "Beam", Mesh.Cylinder(0.12f, 0.26f), Materials.Own("Scan Beam", Palette.ScreenGlow.WithAlpha(0.35f), MaterialLook.Transparent),
            new Vector3(0, 0.13f, 0));
        Part(effect.Transform, "Glow", Mesh.Cylinder(0.16f, 0.004f), Materials.LampGreen, new Vector3(0, 0.0f, 0));
        effect.SetActive(false);

        Solid(root, new Vector3(0.32f, 0.05f, 0.32f), new Vector3(0, 0.025f, 0));
        return new ScanBayParts(root, slot.Transform, c, ring, effect);
    }
}
