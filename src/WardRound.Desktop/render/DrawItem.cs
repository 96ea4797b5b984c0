using WardRound.Platform.Render;

namespace WardRound.Desktop.Render;

/// <summary>One mesh to draw this frame: what, with which material, where, and how far from the eye.</summary>
public struct DrawItem
{
    public GpuMesh Mesh;
    public Material Material;
    /// <summary>Local to world, row-vector convention.</summary>
    public Matrix4x4 World;
    /// <summary>The colour to draw with (the material's, or a sprite's own).</summary>
    public Color Color;
    /// <summary>The picture on the surface (the material's texture, or a sprite's picture).</summary>
    public Picture? Picture;
    /// <summary>A texture the renderer made itself (particle looks); used when <see cref="HasTexture"/>.</summary>
    public Raylib_cs.Texture2D Texture;
    public bool HasTexture;
    public bool Transparent;
    /// <summary>
    /// A picture, a texture or vertex colours may hold clear or soft texels: such opaque items
    /// need the cut-out shader and are drawn after the solid ones, so their soft edges blend
    /// over what stands behind them.
    /// </summary>
    public bool Cutout;
    public float Distance;
}

/// <summary>The orders of the passes.</summary>
internal static class DrawOrder
{
    /// <summary>
    /// The opaque pass: solid meshes nearest first, so hidden pixels of the meshes behind fail the
    /// depth test before they are shaded; then cut-outs farthest first, over everything solid.
    /// A tie keeps one material's draws together.
    /// </summary>
    public static int Opaque(DrawItem a, DrawItem b)
    {
        if (a.Cutout != b.Cutout) return a.Cutout ? 1 : -1;
        int c = a.Cutout ? b.Distance.CompareTo(a.Distance) : a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a.Material).CompareTo(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b.Material));
    }

    /// <summary>Farthest first, for alpha blending.</summary>
    public static int BackToFront(DrawItem a, DrawItem b) => b.Distance.CompareTo(a.Distance);
}

/// <summary>One draw as raylib alone would issue it: a mesh at a matrix with a texture and a colour.</summary>
internal readonly record struct PlainDraw(GpuMesh Mesh, Matrix4x4 World, Raylib_cs.Texture2D Texture, Raylib_cs.Color Color);

/// <summary>The last frame's scene draws, pass by pass in drawing order (see <see cref="SceneRenderer.CopyLastFrame"/>).</summary>
internal sealed class LastFrameDraws
{
    public List<PlainDraw> Opaque { get; } = new();
    public List<PlainDraw> Shadows { get; } = new();
    public List<PlainDraw> Transparent { get; } = new();
    public List<PlainDraw> Overlay { get; } = new();
    public CameraView View { get; set; }
    public int Count => Opaque.Count + Shadows.Count + Transparent.Count + Overlay.Count;

    public void Clear()
    {
        Opaque.Clear();
        Shadows.Clear();
        Transparent.Clear();
        Overlay.Clear();
    }
}
