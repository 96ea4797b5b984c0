using WardRound.MiniGames.Laboratory.Paternity;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Laboratory.Paternity;

/// <summary>The moves of the DNA tests on the mini-game rig: wait for a step, swipe, drag a stick by a world offset.</summary>
internal static class DnaSteps
{
    /// <summary>Runs until the game asks for <paramref name="drag"/> and the view is still.</summary>
    public static MiniGameRig<T> Until<T>(this MiniGameRig<T> rig, DnaDrag drag, float timeout = 30f) where T : DnaTestMiniGame =>
        rig.RunUntil(() => rig.Game.Drag == drag && !rig.Brain.IsBlending, timeout, $"the game never asked for {drag}");

    private static Vector2 Middle<T>(MiniGameRig<T> rig) where T : DnaTestMiniGame =>
        new(rig.Pointer.ScreenWidth * 0.5f, rig.Pointer.ScreenHeight * 0.5f);

    /// <summary>A press, a straight move by <paramref name="move"/> pixels, a release, and one frame more.</summary>
    public static MiniGameRig<T> Stroke<T>(this MiniGameRig<T> rig, Vector2 move, int frames = 30) where T : DnaTestMiniGame
    {
        var from = Middle(rig) + new Vector2(0, rig.Pointer.ScreenHeight * 0.1f);
        rig.Input(p => p.Press(from).MoveTo(from + move, frames).Idle(2).Release());
        return rig.RunFor(MiniGameRig<T>.Frame);
    }

    /// <summary>A vertical swipe of <paramref name="dy"/> pixels (up is positive).</summary>
    public static MiniGameRig<T> Swipe<T>(this MiniGameRig<T> rig, float dy) where T : DnaTestMiniGame => rig.Stroke(new Vector2(0, dy));

    /// <summary>Drags the current stick by a world offset on the analyser's plane (the hole drag's own mapping) and lets go.</summary>
    public static MiniGameRig<T> DragStickBy<T>(this MiniGameRig<T> rig, Vector3 offset) where T : DnaTestMiniGame =>
        rig.Stroke(new Vector2(offset.X * rig.Pointer.ScreenWidth, offset.Z * rig.Pointer.ScreenHeight), 20);

    /// <summary>Drags the current stick right over <paramref name="hole"/> and lets go.</summary>
    public static MiniGameRig<T> DragStickTo<T>(this MiniGameRig<T> rig, Transform hole) where T : DnaTestMiniGame
    {
        var d = hole.Position - rig.Game.DragStick!.Position;
        return rig.DragStickBy(new Vector3(d.X, 0, d.Z));
    }

    /// <summary>Swipes down until the current rail drag is over.</summary>
    public static MiniGameRig<T> FinishRail<T>(this MiniGameRig<T> rig) where T : DnaTestMiniGame
    {
        for (int i = 0; i < 4 && rig.Game.Drag == DnaDrag.Rail; i++) rig.Swipe(-rig.Pointer.ScreenWidth * 0.6f);
        Assert.NotEqual(DnaDrag.Rail, rig.Game.Drag);
        return rig;
    }

    /// <summary>Both sticks into the nearest free holes, up to the button press.</summary>
    public static MiniGameRig<T> InsertBoth<T>(this MiniGameRig<T> rig) where T : DnaTestMiniGame
    {
        for (int i = 0; i < 2; i++)
        {
            rig.Until(DnaDrag.Hole);
            rig.DragStickTo(DnaTestMiniGame.FindNearPoint(rig.Game.DragStick!, rig.Game.insertParent)!);
        }
        return rig.Until(DnaDrag.Press);
    }
}
