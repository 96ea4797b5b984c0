namespace WardRound.Platform.Render;

/// <summary>Scene layers with a meaning for drawing.</summary>
public static class RenderLayers
{
    /// <summary>
    /// Models shown on interface panels (the dancing character, the turning unlock tool): drawn
    /// after the scene and in front of it, so the level's own props never hide them.
    /// </summary>
    public const int Overlay = 30;
}
