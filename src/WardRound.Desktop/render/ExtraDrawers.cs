using WardRound.Platform.Render;

namespace WardRound.Desktop.Render;

/// <summary>
/// Drawers for components the core renderer does not know (particles, ropes, liquid volumes,
/// blend-shape meshes): each registers once for its component type and submits meshes for every
/// active component of that type, each frame, into the same sorted passes as mesh renderers.
/// </summary>
public sealed class ExtraDrawers
{
    private readonly Dictionary<Type, Action<Component, SceneSubmit>> drawers = new();

    public int Count => drawers.Count;

    /// <summary>Draws every active <typeparamref name="T"/> with <paramref name="draw"/>; a later registration replaces an earlier one.</summary>
    public void Register<T>(Action<T, SceneSubmit> draw) where T : Component =>
        drawers[typeof(T)] = (c, s) => draw((T)c, s);

    internal bool TryGet(Type type, out Action<Component, SceneSubmit> draw) => drawers.TryGetValue(type, out draw!);

    /// <summary>Raised once after each drawn frame (drawers that keep GPU state per component let go of what is gone).</summary>
    public event Action? FrameDrawn;

    internal void EndFrame() => FrameDrawn?.Invoke();
}

/// <summary>What an extra drawer may do during the frame's gather: submit meshes and read the view.</summary>
public sealed class SceneSubmit
{
    private readonly SceneRenderer renderer;

    internal SceneSubmit(SceneRenderer renderer) => this.renderer = renderer;

    public CameraView View => renderer.CurrentView;
    public GameHost Host => renderer.CurrentHost!;

    /// <summary>Draws <paramref name="mesh"/> this frame at <paramref name="world"/> (row-vector local-to-world).</summary>
    public void Mesh(Mesh mesh, Material material, in Matrix4x4 world) => renderer.Submit(mesh, material, world, material.Color, material.Texture);

    /// <summary>As <see cref="Mesh(Platform.Render.Mesh, Material, in Matrix4x4)"/> with its own colour (particles, tinted copies).</summary>
    public void Mesh(Mesh mesh, Material material, in Matrix4x4 world, Color color) => renderer.Submit(mesh, material, world, color, material.Texture);

    /// <summary>
    /// Draws geometry written this frame in world space. Transparent ones are sorted with every
    /// other transparent item by <paramref name="distance"/> from the eye (the middle of the effect,
    /// say). <paramref name="texture"/> is a picture the renderer made itself (a particle's look).
    /// </summary>
    public void Dynamic(Fx.DynamicMesh mesh, Material material, Color color, float distance, bool transparent, Raylib_cs.Texture2D? texture = null)
    {
        if (mesh.IsEmpty) return;
        renderer.Submit(mesh.Gpu, material, Matrix4x4.Identity, color, texture.HasValue ? null : material.Texture, distance, transparent, texture);
    }
}
