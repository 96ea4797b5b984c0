using WardRound.Platform.Cameras;

namespace WardRound.Core;

/// <summary>
/// Keeps the models shown on panels (the dancing character, the turning unlock tool) in front of
/// the camera at a size that does not depend on the level's field of view, and shows each only
/// while its panel is up. They stay awake when hidden (scaled to nothing), so a trigger set on the
/// dancer before its panel opens is not lost.
/// </summary>
public sealed class PanelModels : Component
{
    public Camera? camera;
    public SceneObject? panelSuccess;
    public Transform? pivotChar;
    public SceneObject? panelUnlock;
    public Transform? pivotUnlock;

    /// <summary>Height of the dancer, and the share of the screen's height it should fill.</summary>
    public float charHeight = 1.8f;
    public float charScreenShare = 0.42f;

    /// <summary>Screen height (0 bottom, 1 top) of the dancer's feet.</summary>
    public float charFeet = 0.24f;

    /// <summary>Size of the unlock tool, the share of the screen it fills, and its centre's height.</summary>
    public float toolSize = 0.45f;
    public float toolScreenShare = 0.3f;
    public float toolCentre = 0.5f;

    protected internal override void LateUpdate()
    {
        if (camera == null) return;
        float tanHalf = MathF.Tan(Math.Clamp(camera!.fieldOfView, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
        Place(pivotChar, panelSuccess, charHeight / (charScreenShare * 2 * tanHalf), charFeet, tanHalf);
        Place(pivotUnlock, panelUnlock, toolSize / (toolScreenShare * 2 * tanHalf), toolCentre, tanHalf);
    }

    private static void Place(Transform? pivot, SceneObject? panel, float distance, float screenY, float tanHalf)
    {
        if (pivot is null) return;
        bool shown = panel is not null && panel.ActiveInHierarchy;
        float y = (screenY - 0.5f) * 2 * distance * tanHalf;
        pivot.LocalPosition = new Vector3(0, y, distance);
        if (!shown) pivot.LocalScale = Vector3.Zero;
        else if (pivot.LocalScale == Vector3.Zero) pivot.LocalScale = Vector3.One;
    }
}
