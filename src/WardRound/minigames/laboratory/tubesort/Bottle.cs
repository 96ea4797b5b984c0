using WardRound.Platform.Render;

namespace WardRound.MiniGames.Laboratory.TubeSort;

/// <summary>
/// One tube of the tube sort. Its colour tints its contents; its label shows the symbol that
/// belongs to that colour. The tube sort names each tube after its colour and compares the names.
/// </summary>
public sealed class Bottle : Component
{
    /// <summary>The tube's colour.</summary>
    public Color m_color = Color.White;

    /// <summary>The part of the tube that shows the colour (the liquid).</summary>
    public MeshRenderer? targetMeshRenderer;

    /// <summary>The label on the tube's front that carries the colour's symbol; may be empty.</summary>
    public SpriteRenderer? labelSymbol;

    /// <summary>Which symbol goes with which colour; a colour without an entry gets the nearest one.</summary>
    public List<TubeSymbol> symbols = new();

    protected internal override void Awake() => SetColor(m_color);

    /// <summary>
    /// Colours the tube. The renderer gets its own copy of its material first, so that tinting one
    /// tube never tints the others that share the asset.
    /// </summary>
    public void SetColor(Color color)
    {
        m_color = color;
        if (targetMeshRenderer is not null)
        {
            targetMeshRenderer.Material = targetMeshRenderer.DrawMaterial.Clone();
            targetMeshRenderer.Material.Color = color;
        }
        if (labelSymbol is not null)
        {
            var symbol = SymbolFor(color);
            labelSymbol.picture = symbol;
            labelSymbol.Enabled = symbol is not null;
        }
    }

    /// <summary>The symbol whose colour is nearest to <paramref name="color"/>; none when the list is empty.</summary>
    public Picture? SymbolFor(Color color)
    {
        Picture? best = null;
        float bestDistance = float.MaxValue;
        foreach (var s in symbols)
        {
            float d = Vector4.DistanceSquared(s.color.ToVector4(), color.ToVector4());
            if (d < bestDistance)
            {
                bestDistance = d;
                best = s.picture;
            }
        }
        return best;
    }
}
