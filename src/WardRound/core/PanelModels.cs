using WardRound.Platform.Cameras;
using WardRound.Platform.Render;

namespace WardRound.Core;

/// <summary>
/// Keeps the models shown on panels (the dancing character, the turning unlock tool) in front of
/// the camera at a size that does not depend on the level's field of view, each on a stage of its
/// own (<see cref="PanelStage"/>), and shows each only while its panel is up. Every new model is
/// fitted from its bounds: a character to <see cref="charHeight"/> with its feet on the podium,
/// a tool to <see cref="toolSize"/> centred on the axis it turns about. The models stay awake when
/// hidden (scaled to nothing), so a trigger set on the dancer before its panel opens is not lost.
/// </summary>
public sealed class PanelModels : Component
{
    public Camera? camera;
    public SceneObject? panelSuccess;
    public Transform? pivotChar;
    public PanelStage? stageChar;
    public SceneObject? panelUnlock;
    public Transform? pivotUnlock;
    public PanelStage? stageUnlock;

    /// <summary>Height of the dancer, and the share of the screen's height it should fill.</summary>
    public float charHeight = 1.8f;
    public float charScreenShare = 0.36f;

    /// <summary>Screen height (0 bottom, 1 top) of the dancer's feet.</summary>
    public float charFeet = 0.345f;

    /// <summary>Size of the unlock tool, the share of the screen it fills, and its centre's height.</summary>
    public float toolSize = 0.45f;
    public float toolScreenShare = 0.26f;
    public float toolCentre = 0.54f;

    [NotCopied] private SceneObject? fittedChar;
    [NotCopied] private SceneObject? fittedTool;

    protected internal override void LateUpdate()
    {
        if (camera == null) return;
        float tanHalf = MathF.Tan(Math.Clamp(camera!.fieldOfView, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
        float aspect = camera.Aspect;
        // A model is fitted once, in the frame it is put on its pivot (before it starts to dance).
        if (FirstChild(pivotChar) is { } dancer && !ReferenceEquals(dancer, fittedChar))
        {
            Fit(dancer, charHeight, standing: true);
            fittedChar = dancer;
        }
        if (FirstChild(pivotUnlock) is { } tool && !ReferenceEquals(tool, fittedTool))
        {
            Fit(tool, toolSize, standing: false);
            fittedTool = tool;
        }
        if (Place(pivotChar, panelSuccess, charHeight / (charScreenShare * 2 * tanHalf), charFeet, tanHalf, out var at))
            stageChar?.Place(at, charHeight, 0f, charHeight * 0.62f, tanHalf, aspect);
        Show(stageChar, pivotChar, panelSuccess);
        if (Place(pivotUnlock, panelUnlock, toolSize / (toolScreenShare * 2 * tanHalf), toolCentre, tanHalf, out at))
            stageUnlock?.Place(at, toolSize, toolSize * 0.56f, toolSize * 0.75f, tanHalf, aspect);
        Show(stageUnlock, pivotUnlock, panelUnlock);
    }

    private static SceneObject? FirstChild(Transform? pivot) => pivot is { ChildCount: > 0 } ? pivot.GetChild(0).SceneObject : null;

    private static void Show(PanelStage? stage, Transform? pivot, SceneObject? panel)
    {
        if (stage is null) return;
        bool shown = panel is not null && panel.ActiveInHierarchy && FirstChild(pivot) is not null;
        if (stage.SceneObject.ActiveSelf != shown) stage.SceneObject.SetActive(shown);
    }

    private static bool Place(Transform? pivot, SceneObject? panel, float distance, float screenY, float tanHalf, out Vector3 at)
    {
        at = default;
        if (pivot is null) return false;
        bool shown = panel is not null && panel.ActiveInHierarchy;
        float y = (screenY - 0.5f) * 2 * distance * tanHalf;
        at = new Vector3(0, y, distance);
        pivot.LocalPosition = at;
        if (!shown) pivot.LocalScale = Vector3.Zero;
        else if (pivot.LocalScale == Vector3.Zero) pivot.LocalScale = Vector3.One;
        return shown;
    }

    /// <summary>
    /// Scales and moves <paramref name="model"/> inside its pivot so that its largest measure is
    /// <paramref name="size"/> (its height when <paramref name="standing"/>) and it stands on the
    /// pivot's origin (standing) or is centred on it; a model without meshes is left as it is.
    /// </summary>
    public static void Fit(SceneObject model, float size, bool standing)
    {
        if (!LocalBounds(model.Transform, out var min, out var max)) return;
        var extent = max - min;
        float measure = standing ? extent.Y : MathF.Max(extent.Y, MathF.Sqrt(extent.X * extent.X + extent.Z * extent.Z));
        if (!(measure > 1e-4f) || !float.IsFinite(measure)) return;
        float k = size / measure;
        var centre = (min + max) * 0.5f;
        var anchor = standing ? new Vector3(centre.X, min.Y, centre.Z) : centre;
        var rotation = model.Transform.LocalRotation;
        model.Transform.LocalScale = new Vector3(k);
        model.Transform.LocalPosition = -Vector3.Transform(anchor * k, rotation);
    }

    /// <summary>The bounds of every mesh under <paramref name="root"/>, in the root's own frame (its own pose left out).</summary>
    public static bool LocalBounds(Transform root, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var r in root.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.mesh is null) continue;
            var m = Matrix4x4.Identity;
            for (var t = r.Transform; t is not null && !ReferenceEquals(t, root); t = t.Parent)
                m *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            var h = r.mesh.HalfExtents;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            any = true;
        }
        return any;
    }
}
