using WardRound.Platform.Ui;

namespace WardRound.Reception;

/// <summary>
/// Stacks the active children of a rect from its top down, with a gap, and makes the rect as tall
/// as they are (the content of a scroll view). A finished upgrade line hides itself; the lines
/// below close the gap. Lays out only when the set of shown children changes.
/// </summary>
public sealed class VerticalStack : Component
{
    public float spacing = 20f;
    public float padding = 20f;

    [NotCopied] private int shownMask = -1;

    protected internal override void OnEnable() => shownMask = -1;

    protected internal override void LateUpdate()
    {
        int mask = 0, n = Math.Min(Transform.ChildCount, 31);
        for (int i = 0; i < n; i++)
            if (Transform.GetChild(i).SceneObject.ActiveSelf) mask |= 1 << i;
        if (mask != shownMask) Layout(mask);
    }

    /// <summary>Places the shown children at once (also used by the builder and by tests).</summary>
    public void Layout() => Layout(-2);

    private void Layout(int mask)
    {
        shownMask = mask;
        float y = -padding;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.SceneObject.ActiveSelf) continue;
            var rect = child.SceneObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            float h = rect.SizeDelta.Y;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0, y);
            y -= h + spacing;
        }
        var own = RectTransform.Ensure(SceneObject);
        own.SizeDelta = new Vector2(own.SizeDelta.X, -y - spacing + padding);
    }
}
