namespace WardRound.Desktop.Render;

/// <summary>The passes of a drawn frame, in the order they end.</summary>
public enum FramePass
{
    /// <summary>Clearing, the bars and the scene background.</summary>
    Background,
    /// <summary>Taking the UI's draw list (layout) and drawing new pictures to textures.</summary>
    UiCollect,
    /// <summary>Walking the scene and filling the pass lists (particles, ropes, liquids included).</summary>
    Gather,
    Opaque,
    Shadows,
    WorldUi,
    Transparent,
    Overlay,
    ScreenUi,
    ScreenLayer,
}

/// <summary>
/// Told when each pass of a frame ends, so the benchmark can time and weigh the passes one by one.
/// Unset in the game: the renderer then pays one null check per pass.
/// </summary>
public interface IFrameProbe
{
    void PassEnded(FramePass pass);
}
