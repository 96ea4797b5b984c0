/*
 * Drives the paternity test with swipes, stick drags and taps, and checks its steps up to the win.
 * The game asks for its drags in a fixed order: four on the rail (hair, tube, hair, tube), two
 * into the analyser's holes, then the press on the button. Tests therefore wait with Until for the
 * wanted drag and a still camera, and reach later steps by playing the earlier ones. The last test
 * needs no mini-game and tries FindNearPoint on bare transforms.
 */
using WardRound.MiniGames.Laboratory.Paternity;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Laboratory.Paternity;

public sealed class ParentialRulesTests
{
    private static MiniGameRig<MiniGameParential> New(int seed = 7) => new(ParentialScene.Build, seed);

    [Fact]
    public void The_hair_rail_holds_at_the_far_point_when_swiped_up_and_grips_the_hair_only_at_the_near_point()
    {
        var f = New().Until(DnaDrag.Rail);
        var g = f.Game;
        var stick = g.transStick_0!;
        Assert.True(Vector3.Distance(stick.Position, g.transHair_Far_0!.Position) < 1e-3f);

        // Ratio is 1 at the far point and falls towards the near one. The swipe is vertical, yet
        // its length is given in screen widths.
        f.Swipe(+f.Pointer.ScreenWidth * 0.5f);
        Assert.Equal(1f, g.Ratio);
        Assert.True(Vector3.Distance(stick.Position, g.transHair_Far_0.Position) < 1e-3f, "swiping up keeps the stick at the far point");

        // A swipe down of half the screen's width brings it half way; the swipe up was not banked.
        f.Swipe(-f.Pointer.ScreenWidth * 0.5f);
        // 1 - 0.5 = 0.5; had the swipe up been banked, the ratio would still be 1 here.
        Assert.Equal(0.5f, g.Ratio, 2);
        Assert.Equal(DnaDrag.Rail, g.Drag);
        Assert.Equal(ParentialScene.HairRail * 0.5f, stick.Position.Y - g.transHair_Close_0!.Position.Y, 2);

        f.Swipe(-f.Pointer.ScreenWidth * 0.6f);
        Assert.NotEqual(DnaDrag.Rail, g.Drag);
        Assert.True(Vector3.DistanceSquared(stick.Position, g.transHair_Close_0.Position) <= DnaTestMiniGame.RailDoneSquared);
        // The tweezers need time to close after the drag is over; then their halves stand turned
        // by 4 degrees in opposite directions and the hair hangs on the stick.
        f.RunFor(1.2f);
        Assert.Equal(4f, Signed(g.transStick_Left_0!.LocalEulerAngles.Y), 1);
        Assert.Equal(-4f, Signed(g.transStick_Right_0!.LocalEulerAngles.Y), 1);
        Assert.Same(stick, g.transHair_0!.Parent);
    }

    [Fact]
    public void Each_stick_ends_in_its_own_tube_holding_its_hair()
    {
        var f = New();
        for (int i = 0; i < 4; i++) f.Until(DnaDrag.Rail).FinishRail();
        f.Until(DnaDrag.Hole);
        var g = f.Game;
        Assert.Same(g.transTube_In_0, g.transStick_0!.Parent);
        Assert.Same(g.transTube_In_1, g.transStick_1!.Parent);
        Assert.Same(g.transStick_0, g.transHair_0!.Parent);
        Assert.Same(g.transStick_1, g.transHair_1!.Parent);
        // The stick has risen out of its tube at the analyser.
        Assert.Equal(DnaTestMiniGame.StickRise, g.transStick_0.LocalPosition.Y, 3);
        Assert.True(g.rectInsertSample!.ActiveSelf);
    }

    [Fact]
    public void A_stick_let_go_too_far_from_a_free_hole_stays_and_a_taken_hole_never_takes_a_second_stick()
    {
        var f = New();
        for (int i = 0; i < 4; i++) f.Until(DnaDrag.Rail).FinishRail();
        var g = f.Game;

        // Let go where it stands, more than 0.3 from every hole: it stays and the drag goes on.
        f.Until(DnaDrag.Hole);
        var stick0 = g.transStick_0!;
        var before = stick0.Position;
        f.DragStickBy(new Vector3(0.02f, 0, 0));
        Assert.Equal(DnaDrag.Hole, g.Drag);
        Assert.True(Vector3.Distance(before + new Vector3(0.02f, 0, 0), stick0.Position) < 0.004f);
        Assert.False(g.holeMarker!.ActiveSelf, "no hole is lit while the stick is out of reach");

        // Held over the first hole, the ring lights it; let go, the stick takes it.
        var first = g.insertParent[0];
        // Measured from where the first drag left the stick, since a drag moves it by an offset
        // and not to the pointer.
        var d = first.Position - stick0.Position;
        var from = new Vector2(540, 1100);
        // Unlike DragStickTo this does not let go, because the ring has to be checked while the
        // stick is still held.
        f.Input(p => p.Press(from).MoveTo(from + new Vector2(d.X * f.Pointer.ScreenWidth, d.Z * f.Pointer.ScreenHeight), 20).Idle(2));
        Assert.True(g.holeMarker.ActiveSelf);
        Assert.True(Vector3.Distance(first.Position, g.holeMarker.Transform.Position) < 1e-4f);
        Assert.Equal(0, first.ChildCount); // the ring is no child: the hole stays free
        f.Input(p => p.Release()).RunFor(MiniGameRig<MiniGameParential>.Frame);
        // Target names the chosen hole one frame after the release; the stick is checked as its
        // child later, once it has had time to move in.
        Assert.Same(first, g.Target);
        Assert.False(g.holeMarker.ActiveSelf);
        f.RunFor(1f);
        Assert.Same(first, stick0.Parent);

        // The second stick let go right over the first one's hole goes into the nearest free hole.
        f.Until(DnaDrag.Hole);
        var stick1 = g.transStick_1!;
        // The first hole is the nearest of them all, so distance alone would choose it; the stick
        // already in it is what rules it out.
        f.DragStickTo(first);
        Assert.NotNull(g.Target);
        Assert.NotSame(first, g.Target);
        f.RunFor(1f);
        Assert.Equal(1, first.ChildCount);
        Assert.Same(g.Target, stick1.Parent);
    }

    [Fact]
    public void Only_a_press_on_the_button_starts_the_scan_which_settles_on_the_match_and_wins()
    {
        var f = New();
        for (int i = 0; i < 4; i++) f.Until(DnaDrag.Rail).FinishRail();
        f.InsertBoth();
        var g = f.Game;
        Assert.False(g.rectChromo!.ActiveSelf);
        Assert.True(g.tutorial_Swipe_8!.ActiveSelf, "a hand points at the button while the press is asked for");

        // The scan monitor and the bench are not the button.
        foreach (var miss in new[] { g.spriteScanBg!.Transform.Position, g.transTubeAnalizer_0!.Position })
        {
            f.Tap(f.ToScreen(miss)).RunFor(MiniGameRig<MiniGameParential>.Frame);
            Assert.Equal(DnaDrag.Press, g.Drag);
        }
        f.Tap(f.ToScreen(g.analizeButton!.Position)).RunFor(MiniGameRig<MiniGameParential>.Frame);
        Assert.Equal(DnaTestMiniGame.AnalyzeButtonName, g.Target!.Name);
        Assert.False(g.tutorial_Swipe_8.ActiveSelf);

        f.RunUntil(() => g.rectChromo.ActiveSelf, 2f, "the scan never began");
        Assert.False(g.rectInsertSample!.ActiveSelf);
        Assert.True(g.rectScanning!.ActiveSelf && g.rectScanWave!.ActiveSelf);
        f.RunFor(8.2f);
        Assert.Equal(g.colorMatch, g.spriteScanBg.color);
        Assert.True(g.rectMatched!.ActiveSelf);
        Assert.False(g.rectScanning.ActiveSelf || g.rectScanWave.ActiveSelf);
        // Line i of n lands between i/n and (i + 1)/n of the full travel down.
        int n = g.cromoLine.Count;
        for (int i = 0; i < n; i++)
            Assert.InRange(-g.cromoLine[i].LocalPosition.Y, 130f * i / n - 0.01f, 130f * (i + 1) / n + 0.01f);
        f.RunUntil(() => g.IsFinished, 2f, "the test never finished");
        // The list must hold one entry, so the win is reported a single time.
        Assert.Equal(new[] { true }, f.Finishes);
    }

    [Fact]
    public void The_nearest_free_point_wins_ties_go_to_the_later_and_with_none_free_the_first_comes_back()
    {
        var host = new GameHost(1);
        var root = host.Scene.CreateObject("Points").Transform;
        Transform Point(float x)
        {
            var p = new SceneObject("P" + x, root).Transform;
            p.LocalPosition = new Vector3(x, 0, 0);
            return p;
        }
        var main = Point(0);
        var a = Point(-1f);
        var b = Point(1f);
        var c = Point(0.5f);
        var points = new List<Transform> { a, b, c };
        Assert.Same(c, DnaTestMiniGame.FindNearPoint(main, points));
        // A child marks a point as taken. With c out, a and b tie at distance 1, and b wins as the
        // later in the list.
        new SceneObject("Taken", c);
        Assert.Same(b, DnaTestMiniGame.FindNearPoint(main, points));
        new SceneObject("Taken", b);
        new SceneObject("Taken", a);
        // With all three taken, a comes back as the first in the list although c is nearer, so a
        // caller can be handed a taken point.
        Assert.Same(a, DnaTestMiniGame.FindNearPoint(main, points));
        Assert.Null(DnaTestMiniGame.FindNearPoint(main, new List<Transform>()));
    }

    /// <summary>
    /// Maps an angle read as 0 to 360 onto a signed turn: 356 becomes 356 - 360 = -4, while 4 and
    /// 180 stay as they are.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
