using WardRound.Platform.Animation;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

public static class TrousersDown
{
    /// <summary>
    /// Gives a built patient trousers that can go down: the pelvis shows shorts of
    /// <paramref name="shorts"/>, covered by a trouser top (with the belt) on a blend shape whose
    /// shape 0, "TrousersDown", lowers it to the knees at weight 100. Returns the blend-shape renderer.
    /// </summary>
    public static BlendShapeRenderer Add(Character patient, Color shorts)
    {
        ArgumentNullException.ThrowIfNull(patient);
        var hips = patient.hips ?? throw new InvalidOperationException("the figure has no hips");
        var pelvis = hips.Find("Pelvis") ?? throw new InvalidOperationException("the figure has no pelvis");
        var pelvisRenderer = pelvis.SceneObject.Renderer();
        var trousers = pelvisRenderer.SharedMaterial ?? Materials.Solid(Palette.Trousers[0]);
        var size = pelvisRenderer.mesh?.Size ?? new Vector3(0.34f, 0.17f, 0.22f);
        pelvisRenderer.SharedMaterial = Materials.Solid(shorts);

        var top = Node(hips, "Trousers");
        var fold = Node(top.Transform, "Fold");
        Part(fold.Transform, "TrouserTop", Soft(size.X * 1.06f, size.Y * 0.9f, size.Z * 1.08f, 0.06f), trousers, new Vector3(0, 0.008f, 0));
        if (hips.Find("Belt") is { } belt) belt.SetParent(fold.Transform, true);
        var blend = top.AddComponent<BlendShapeRenderer>();
        int shape = blend.AddBlendShape("TrousersDown");
        // Down to the knees and squashed into folds.
        blend.AddPartDelta(shape, fold.Transform, new Vector3(0, -0.4f, 0), default, new Vector3(0.08f, -0.35f, 0.12f));
        return blend;
    }
}
