using WardRound.Core;

namespace WardRound.Tests.Core;

public class StateMachineTests
{
    [Fact]
    public void StartPassesMenuIntroAndGamePlayAsNestedChangesWithTheManagerFirst()
    {
        var f = new CoreFixture(start: false);
        var seen = new List<EGameState>();
        // Subscribed after both listeners: nested changes finish before an outer one reaches it,
        // so it hears the innermost state first.
        f.Refs.gameManager.OnGameStateChange.Add(s => seen.Add(s));
        f.Host.Step(1 / 60f);

        Assert.Equal(new[] { EGameState.GamePlay, EGameState.Intro, EGameState.Menu }, seen);
        Assert.Equal(EGameState.GamePlay, f.Refs.gameManager.gameState);
        // The manager heard Menu before the UI manager answered it, so the level it then started is alive.
        Assert.NotNull(f.Refs.miniGameManager.currentMiniGame);
        Assert.True(f.Current.miniGameParentObject!.ActiveSelf);
        Assert.Equal(1, f.Current.startCount);
    }

    [Fact]
    public void LeavingASuccessRaisesOutroMenuIntroAndGamePlayNested()
    {
        var f = new CoreFixture(levels: 2);
        f.RunSeconds(1.2f);
        f.Current.finishWith = true;
        f.RunSeconds(1f);
        Assert.Equal(EGameState.Success, f.Refs.gameManager.gameState);
        Assert.True(f.Refs.uiManager.panelSuccess!.ActiveSelf);

        var seen = new List<EGameState>();
        f.Refs.gameManager.OnGameStateChange.Add(s => seen.Add(s));
        f.Refs.uiManager.BtnNext();
        Assert.Equal(new[] { EGameState.GamePlay, EGameState.Intro, EGameState.Menu, EGameState.Outro }, seen);
        Assert.Equal(1, MiniGameManager.level);
        Assert.Equal("Probe 1", f.Current.nameTest);
    }

    [Fact]
    public void BlackScreenTransitionOutsideIntroGoesThroughMenuBackToGamePlay()
    {
        var f = new CoreFixture();
        var seen = new List<EGameState>();
        f.Refs.gameManager.OnGameStateChange.Add(s => seen.Add(s));
        f.Refs.gameManager.OnBlackScreenTransition();
        Assert.Equal(new[] { EGameState.GamePlay, EGameState.Intro, EGameState.Menu }, seen);
    }

    public static IEnumerable<object[]> Deltas => new[]
    {
        // screen, move, expected delta, view, box
        new object[] { 1080, 1920, new Vector2(30, -12), new Vector3(30, -12, 0), new Vector3(30f / 1080, -12f / 1920, 0), new Vector3(30f / 1080, -12f / 1080, 0) },
        new object[] { 1920, 1080, new Vector2(30, -12), new Vector3(30, -12, 0), new Vector3(30f / 1920, -12f / 1080, 0), new Vector3(30f / 1080, -12f / 1080, 0) },
        // A minimised window: the move is still measured, the scaled deltas stay zero instead of infinite.
        new object[] { 0, 0, new Vector2(30, -12), new Vector3(30, -12, 0), Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Deltas))]
    public void PointerDeltasAreMeasuredWhileHeldAndScaledBySafeScreenSides(int w, int h, Vector2 move, Vector3 delta, Vector3 view, Vector3 box)
    {
        var f = new CoreFixture();
        f.Pointer.ScreenWidth = w;
        f.Pointer.ScreenHeight = h;
        var start = new Vector2(100, 100);
        // A press far from anywhere gives zero on its first frame, not a jump.
        f.Pointer.Press(start);
        f.Host.Step(1 / 60f);
        Assert.Equal(Vector3.Zero, GameManager.deltaMouse);
        f.Pointer.MoveTo(start + move, 1);
        f.Host.Step(1 / 60f);
        Assert.Equal(delta, GameManager.deltaMouse);
        Assert.Equal(view, GameManager.deltaMouseView);
        Assert.Equal(box, GameManager.deltaMouseBox);
        f.Pointer.Release();
        f.Host.Step(1 / 60f);
        Assert.Equal(Vector3.Zero, GameManager.deltaMouse);
        // Moving without holding never counts.
        f.Pointer.MoveTo(new Vector2(500, 500), 3);
        f.Host.RunFrames(3);
        Assert.Equal(Vector3.Zero, GameManager.deltaMouse);
    }
}
