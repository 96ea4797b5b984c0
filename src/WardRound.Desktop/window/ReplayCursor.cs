using Raylib_cs;
using WardRound.Platform.Input;
using Color = Raylib_cs.Color;

namespace WardRound.Desktop.Window;

/// <summary>
/// The replayed pointer, drawn over the game: a white ring where the pointer is, filled while it is
/// held. Positions come in the recorded screen's pixels and are scaled to the game area shown now.
/// </summary>
public static class ReplayCursor
{
    private static readonly Color Ring = new(255, 255, 255, 230);
    private static readonly Color Shadow = new(20, 40, 60, 140);
    private static readonly Color Fill = new(255, 214, 90, 200);

    public static void Draw(PointerSample pointer, GameArea area)
    {
        if (area.IsEmpty || pointer.ScreenWidth <= 0 || pointer.ScreenHeight <= 0) return;
        var at = ToWindow(pointer, area);
        float r = MathF.Max(8f, area.Width * 0.03f);
        bool down = pointer.Held || pointer.Pressed;
        if (down) Raylib.DrawCircleV(at, r * 0.8f, Fill);
        Raylib.DrawRing(at + new Vector2(1.5f, 1.5f), r, r + 3f, 0, 360, 32, Shadow);
        Raylib.DrawRing(at, r, r + 3f, 0, 360, 32, Ring);
    }

    /// <summary>Recorded game pixels (origin bottom left, y up) to window pixels of the area shown now.</summary>
    public static Vector2 ToWindow(PointerSample pointer, GameArea area) => new(
        area.X + pointer.Position.X / pointer.ScreenWidth * area.Width,
        area.Y + area.Height - pointer.Position.Y / pointer.ScreenHeight * area.Height);
}
