/*
 * Plays the tube boil in the main scene, once to the success panel and once just far enough to
 * check how it opens. Both tests build the scene with BuildGame and, if a reception is present,
 * tap its play button through PressPlay before the game can start. PlayUntil then stands in for
 * the level driver in the full run, resuming the scripted player between frames. The tests share
 * static state such as MiniGame.ins and the analytics sink, so BuildGame resets the statics before
 * it creates a host.
 */
using WardRound.Autoplay;
using WardRound.Autoplay.Players;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Laboratory.TubeBoil;
using WardRound.Platform.Cameras;
using WardRound.Platform.Ui;
using WardRound.Reception;

namespace WardRound.Tests.MiniGames.TubeBoil;

/// <summary>The tube boil as the only level of the real main scene, played by its scripted player.</summary>
public sealed class TubeBoilMainSceneTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Sets no reception in the options, which is why the tests ask ReceptionVIP.ins whether there
    /// is one to pass through.
    /// </summary>
    private static (GameHost host, MainSceneRefs refs) BuildGame()
    {
        GameStatics.Reset();
        var host = new GameHost(seed: 11);
        var refs = MainScene.Build(host, new MainSceneOptions
        {
            levels = [scene => TubeBoilScene.Build(scene).Asset],
            ads = AdMode.None,
        });
        return (host, refs);
    }

    /// <summary>
    /// Steps the game with a scripted player the way the level driver does: the player's routine
    /// is resumed once per frame while its pointer has nothing queued.
    /// </summary>
    private static bool PlayUntil(GameHost host, IMiniGamePlayer player, Func<bool> done, float timeout)
    {
        IEnumerator<object?>? routine = null;
        MiniGame? playing = null;
        // The limit is measured on the game clock, not in real time. Running past it returns
        // false, so the caller's assertion can name what was missed.
        double end = host.Clock.TimePrecise + timeout;
        while (!done())
        {
            if (host.Clock.TimePrecise > end) return false;
            // Starts the player once per game instance: remembering the instance in playing keeps
            // a finished routine from starting again on the same game. The type must match
            // exactly, so a subclass would not be played.
            if (MiniGame.ins is { } game && game != playing && game.GetType() == player.MiniGameType && game.IsActiveAndEnabled)
            {
                playing = game;
                routine = player.Play(new PlayContext(host, game, new GameRandom(5)));
            }
            // The order matters: MoveNext runs only when the pointer is idle, so new input is
            // never queued over unfinished moves. What the routine yields is ignored, and a
            // finished routine is dropped while the frames go on.
            if (routine is not null && host.ScriptedPointer!.IsIdle && !routine.MoveNext()) routine = null;
            host.Step(Dt);
        }
        return true;
    }

    [Fact]
    public void The_scripted_player_boils_the_flask_from_the_reception_to_the_success_panel()
    {
        var (host, refs) = BuildGame();
        var player = new TubeBoilPlayer();
        var starts = new List<string>();
        var analytics = new MemoryAnalyticsSink();
        // Set after the build but before the first step, so events raised from the first frame on
        // are recorded.
        Analytics.Sink = analytics;
        try
        {
            // Through the reception when the game has one: its play button starts the test.
            host.Step(Dt);
            if (ReceptionVIP.ins is { } reception)
                Assert.True(PressPlay(host, reception), "the reception never offered the test");

            Assert.True(PlayUntil(host, player, () => refs.uiManager.panelSuccess!.ActiveSelf, 30f), "the success panel never showed");

            var game = Assert.IsType<MiniGameTubeBoil>(MiniGame.ins);
            Assert.True(game.IsFinished);
            Assert.Equal(1f, game.imageFill!.fillAmount);
            Assert.Equal(0f, game.speed, 0.01f);
            Assert.False(refs.uiManager.textMission!.Transform.Parent!.SceneObject.ActiveSelf);
            Assert.False(refs.uiManager.panelFail!.ActiveSelf);
            Assert.Contains(analytics.Lines, l => l.Contains("level_started") && l.Contains("\"1001\""));
            Assert.Contains(analytics.Lines, l => l.Contains("level_succeeded") && l.Contains("\"1001\""));
        }
        finally
        {
            // The sink is static, so it is cleared even when an assertion fails; otherwise later
            // tests could write into this list.
            Analytics.Sink = null;
        }
    }

    [Fact]
    public void Boiling_opens_with_its_mission_text_and_tip_after_the_fade_in()
    {
        var (host, refs) = BuildGame();
        host.Step(Dt);
        if (ReceptionVIP.ins is { } reception) Assert.True(PressPlay(host, reception));
        Assert.True(host.RunUntil(() => MiniGame.ins is MiniGameTubeBoil, 20f, Dt));
        var game = (MiniGameTubeBoil)MiniGame.ins!;
        Assert.True(game.miniGameParentObject!.ActiveSelf);

        Assert.True(host.RunUntil(() => refs.uiManager.textMission!.text == "Boil the liquid", 2f, Dt));
        Assert.Equal("Hold to boil", refs.uiManager.textControl!.text);
        // The mission text is already up here, so a clear black screen shows that the text waited
        // for the fade to end.
        Assert.Equal(0f, refs.uiManager.blackScreen!.alpha, 0.01f);
        Assert.Equal(0.2f, game.imageFill!.fillAmount, 1e-6f);

        // The room's camera is the live view.
        var cam = game.miniGameParentObject.GetComponentInChildren<VirtualCamera>()!;
        // Gives the camera time to become the live view before it is checked.
        host.RunFor(1.2f, Dt);
        Assert.True(cam.IsLive);
    }

    /// <summary>Taps the reception's play button once it can be pressed, then waits for the test to start.</summary>
    private static bool PressPlay(GameHost host, ReceptionVIP reception)
    {
        // Returns the first button that can be pressed and has "Play" in its name, in any letter
        // case, or null if there is none yet.
        Button? FindPlay()
        {
            foreach (var b in reception.GetComponentsInChildren<Button>())
                if (b.Name.Contains("Play", StringComparison.OrdinalIgnoreCase) && b.IsInteractable) return b;
            return null;
        }
        if (!host.RunUntil(() => FindPlay() is not null, 20f, Dt)) return false;
        host.RunFor(1f, Dt); // let the patient walk up before pressing
        // Searched again because the button may have changed or become unpressable during the
        // second just played.
        var play = FindPlay();
        if (play is null) return false;
        // The tap is only queued here; the frames run by the wait below carry it out.
        host.ScriptedPointer!.Tap(play.GetComponent<RectTransform>()!.ScreenRect.Center);
        return host.RunUntil(() => MiniGame.ins is MiniGameTubeBoil, 20f, Dt);
    }
}
