using WardRound.Platform.Render;
using WardRound.Platform.Tweening;

namespace WardRound.MiniGames.Examination.Microscope;

/// <summary>The glow in the pipe's tip: it flashes in the colour of each virus sucked up and fades out over a quarter second.</summary>
public sealed class PipeVirusPaint : Component
{
    /// <summary>How long a flash takes to fade.</summary>
    public const float FlashTime = 0.25f;

    public Pipe? pipe;

    /// <summary>The renderer on its own object, found at creation.</summary>
    [NotCopied] public MeshRenderer? meshRenderer;

    /// <summary>That renderer's own material, taken at creation.</summary>
    [NotCopied] public Material? mat;

    [NotCopied] private Action<Virus>? onPulled;
    [NotCopied] private Action? onFaded;

    protected internal override void Awake()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer == null) return;
        mat = meshRenderer.Material;
        meshRenderer.Enabled = false;
    }

    protected internal override void OnEnable()
    {
        onPulled ??= OnVirusPulled;
        pipe?.OnVirusPulled.Add(onPulled);
    }

    protected internal override void OnDisable()
    {
        if (onPulled is not null) pipe?.OnVirusPulled.Remove(onPulled);
    }

    public void OnVirusPulled(Virus virus)
    {
        if (meshRenderer == null || mat is null || virus == null) return;
        meshRenderer.Enabled = true;
        Tween.Kill(mat);
        mat.Color = virus.virusColor;
        onFaded ??= Hide;
        mat.TweenColor(virus.virusColor.WithAlpha(0f), FlashTime).OnComplete(onFaded);
    }

    private void Hide()
    {
        if (meshRenderer != null) meshRenderer.Enabled = false;
    }
}
