namespace WardRound.Desktop.Ui;

/// <summary>
/// Drawers of the screen layer keyed by component type: the UI tree's canvases, and anything
/// else drawn over the scene in screen space. Each frame every active component of a
/// registered type is drawn, in scene order, after the 3D scene.
/// </summary>
public sealed class ScreenDrawers
{
    private readonly Dictionary<Type, Action<Component, ScreenPainter>> drawers = new();

    public int Count => drawers.Count;

    public void Register<T>(Action<T, ScreenPainter> draw) where T : Component =>
        drawers[typeof(T)] = (c, p) => draw((T)c, p);

    internal bool TryGet(Type type, out Action<Component, ScreenPainter> draw) => drawers.TryGetValue(type, out draw!);
}
