using WardRound.Core;
using WardRound.Content;
using WardRound.Platform.Render;
using WardRound.Platform.Tweening;

namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>
/// The EKG machine's printer. Its paper material's "_Offset" scrolls the printed trace:
/// 0 is nothing printed, −1 the whole strip (every place holding its own colour).
/// </summary>
public sealed class EKGMachine : Component
{
    /// <summary>How long the paper takes to print up to a new value.</summary>
    public const float PrintTime = 0.5f;

    /// <summary>The paper's material (an asset shared with the strip that flies to the camera).</summary>
    public Material? material;

    [NotCopied] private Tween? printing;

    /// <summary>Prints on to <c>−amount</c> (the share of places holding a sticker) over <see cref="PrintTime"/>.</summary>
    public void SetMachinePaperValue(float amount)
    {
        if (material is null) return;
        printing?.Kill();
        printing = material.TweenFloat(Material.Offset, -amount, PrintTime);
        this.PlaySound(SoundBank.Print);
    }

    /// <summary>Nothing printed, at once.</summary>
    public void ResetMachinePaper()
    {
        if (material is null) return;
        printing?.Kill();
        printing = null;
        material.SetFloat(Material.Offset, 0f);
    }
}
