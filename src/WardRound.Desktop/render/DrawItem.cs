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
    public float Distance;
}

/// <summary>Farthest first, for alpha blending.</summary>
internal sealed class BackToFront : IComparer<DrawItem>
{
    public static readonly BackToFront Instance = new();
    public int Compare(DrawItem a, DrawItem b) => b.Distance.CompareTo(a.Distance);
}

/// <summary>Groups opaque items by material so uniforms change as rarely as possible.</summary>
internal sealed class ByMaterial : IComparer<DrawItem>
{
    public static readonly ByMaterial Instance = new();
    public int Compare(DrawItem a, DrawItem b)
    {
        int c = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a.Material).CompareTo(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b.Material));
        return c != 0 ? c : a.Distance.CompareTo(b.Distance);
    }
}
