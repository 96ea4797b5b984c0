using WardRound.Platform.Render;

namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>
/// A place on the patient's body that wants a sticker of one colour. It shows a marker (a ring in
/// its colour with the colour's symbol) while free and hides it while a sticker sits on it.
/// </summary>
public sealed class StickerTargetPlace : Component
{
    /// <summary>The colour this place wants.</summary>
    public EStickerColor targetStickerColor;

    /// <summary>The sticker on it, or none.</summary>
    public Sticker? currentStickerOnIt;

    /// <summary>The place's own marker, found on its object at creation.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>The colour's symbol drawn on the marker (for players who tell colours apart poorly); hidden with it.</summary>
    public SpriteRenderer? spriteSymbol;

    /// <summary>A sticker sits on it.</summary>
    public bool isFull;

    protected internal override void Awake() => meshRenderer = GetComponent<MeshRenderer>();

    /// <summary>Takes <paramref name="sticker"/>: the place is full and hides its marker.</summary>
    public void SetStickerOnIt(Sticker sticker)
    {
        currentStickerOnIt = sticker;
        isFull = true;
        ShowMarker(false);
    }

    /// <summary>Lets its sticker go: the place is free and shows its marker.</summary>
    public void ReleaseSticker()
    {
        currentStickerOnIt = null;
        isFull = false;
        ShowMarker(true);
    }

    public bool IsFull() => isFull;

    /// <summary>The sticker on it has the colour this place wants.</summary>
    public bool HasCorrectStickerOnIt() => currentStickerOnIt != null && currentStickerOnIt.targetStickerColor == targetStickerColor;

    private void ShowMarker(bool show)
    {
        if (meshRenderer != null) meshRenderer.Enabled = show;
        if (spriteSymbol != null) spriteSymbol.Enabled = show;
    }
}
