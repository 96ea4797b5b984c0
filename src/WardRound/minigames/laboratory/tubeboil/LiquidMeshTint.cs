using WardRound.Platform.Fx;
using WardRound.Platform.Render;

namespace WardRound.MiniGames.Laboratory.TubeBoil;

/// <summary>
/// Shows a liquid volume's colour on the flask's liquid mesh: the game tints the liquid through its
/// bottle, and this keeps the drawn mesh in step, late in the frame after the game's changes. Each
/// copy of the flask tints its own material copy, so the template's material is never changed.
/// </summary>
public sealed class LiquidMeshTint : Component
{
    public LiquidVolume? liquid;
    public MeshRenderer? meshRenderer;

    protected internal override void LateUpdate()
    {
        if (liquid is null || meshRenderer is null) return;
        var material = meshRenderer.Material;
        if (material.Color != liquid.color) material.Color = liquid.color;
    }
}
