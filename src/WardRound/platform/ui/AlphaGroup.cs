namespace WardRound.Platform.Ui;

/// <summary>
/// Fades, locks or lets the pointer through a whole branch of the UI. The values multiply down the
/// tree: a child's effective alpha is the product of every group above it, and one group that is not
/// interactable (or does not block) switches that off for everything below. Alpha only changes
/// the drawing: a branch at alpha 0 that still blocks raycasts keeps taking the pointer, so a faded-out
/// layer that should let presses through also turns <see cref="blocksRaycasts"/> off.
/// </summary>
public sealed class AlphaGroup : Component
{
    public float alpha = 1f;
    /// <summary>Off: buttons, sliders and scroll views below ignore the pointer (they still block it).</summary>
    public bool interactable = true;
    /// <summary>Off: the pointer passes through everything below to what lies underneath.</summary>
    public bool blocksRaycasts = true;

    public float Alpha
    {
        get => float.IsFinite(alpha) ? Mathf.Clamp01(alpha) : 0f;
        set => alpha = value;
    }

    /// <summary>The product of this group's alpha and every enabled group above it.</summary>
    public float EffectiveAlpha => UiSystem.GroupState(SceneObject, out _, out _);

    /// <summary>True when no group at or above this object locks interaction (used by controls).</summary>
    internal static bool AllowsInteraction(SceneObject obj)
    {
        UiSystem.GroupState(obj, out bool interactable, out _);
        return interactable;
    }
}
