using WardRound.Platform.Render;

namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>
/// Shows how much of the strip is printed: the strip comes out of the printer as its paper's
/// "_Offset" goes from 0 (a short tongue) to −1 (full length). It scales <see cref="feed"/> along
/// its local X, the strip's length axis, with its pivot at the printer's slot.
/// </summary>
public sealed class EkgPaperFeed : Component
{
    public Material? material;
    public Transform? feed;

    /// <summary>Share of the strip that shows before anything is printed.</summary>
    public float minShown = 0.12f;

    protected internal override void LateUpdate()
    {
        if (material is null || feed is null) return;
        float printed = Mathf.Clamp01(-material.GetFloat(Material.Offset));
        var s = feed.LocalScale;
        float shown = Mathf.Lerp(minShown, 1f, printed);
        if (s.X == shown) return;
        s.X = shown;
        feed.LocalScale = s;
    }
}
