namespace WardRound.Desktop.Window;

/// <summary>
/// The 9:16 game area inside a window of any shape: the largest portrait rectangle that fits,
/// centred, with bars on the other sides. The game sees this area as its screen: its size is the
/// screen size, and pointer positions are relative to its bottom-left corner (y up).
/// </summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>False for a minimised or tiny window, where nothing is drawn and the game keeps its last screen size.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The area for a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/> pixels (top-left origin).</summary>
    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new GameArea(0, 0, 0, 0);
        long w = windowWidth, h = windowHeight;
        // Width-limited or height-limited, in whole pixels, keeping 9:16 as closely as pixels allow.
        long areaW, areaH;
        if (w * AspectHeight <= h * AspectWidth)
        {
            areaW = w;
            areaH = Math.Min(h, (w * AspectHeight + AspectWidth / 2) / AspectWidth);
        }
        else
        {
            areaH = h;
            areaW = Math.Min(w, (h * AspectWidth + AspectHeight / 2) / AspectHeight);
        }
        return new GameArea((int)((w - areaW) / 2), (int)((h - areaH) / 2), (int)areaW, (int)areaH);
    }

    /// <summary>A window point (pixels, origin top left, y down) as a game-screen point (origin bottom left, y up).</summary>
    public Vector2 WindowToGame(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    /// <summary>Scale from the UI's reference resolution to this area (0 when empty).</summary>
    public float ScaleFrom(float referenceWidth) => IsEmpty || referenceWidth <= 0 ? 0 : Width / referenceWidth;
}
