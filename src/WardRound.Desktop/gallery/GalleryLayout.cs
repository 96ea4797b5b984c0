using Raylib_cs;
using Color = WardRound.Platform.Color;

namespace WardRound.Desktop.Gallery;

/// <summary>
/// Where the gallery's widgets sit, in the UI's reference units (1080 × 1920, origin top left).
/// The real-window tests look for these colours at these places.
/// </summary>
public static class GalleryLayout
{
    public static readonly Rectangle Panel = new(40, 1045, 1000, 845);
    /// <summary>A spot inside the panel that no widget covers (plain white).</summary>
    public static readonly Rectangle PanelBlank = new(560, 1295, 60, 20);
    /// <summary>A black layer at alpha 1 (the black screen's look).</summary>
    public static readonly Rectangle BlackLayer = new(730, 1735, 270, 120);
    public static readonly Rectangle MissionPill = new(620, 1075, 390, 80);
    public static readonly Rectangle PlayButton = new(80, 1335, 290, 120);
    public static readonly Rectangle RewardButton = new(395, 1335, 290, 120);
    public static readonly Rectangle SkipButton = new(710, 1335, 290, 120);
    public static readonly Rectangle PressedButton = new(80, 1485, 290, 96);
    public static readonly Rectangle DisabledButton = new(395, 1485, 290, 96);
    public static readonly Rectangle Slider = new(715, 1505, 280, 56);
    public static readonly Rectangle FillBar = new(80, 1615, 290, 50);
    public static readonly Rectangle FillColumn = new(80, 1690, 56, 170);
    public static readonly Rectangle FillDial = new(170, 1700, 150, 150);
    public static readonly Rectangle Scroll = new(395, 1610, 290, 250);
    public static readonly Rectangle AlphaSwatches = new(730, 1612, 270, 100);

    public static readonly Color PlayGreen = Color.Hex("#45C95E");
    public static readonly Color RewardYellow = Color.Hex("#FFC93C");
    public static readonly Color SkipGrey = Color.Hex("#A9B1BE");
}
