/*
 * Runs the tube boil inside the full main scene, where the fade, mission text, tip and success
 * panel take part. The first test lets the scripted player go from the reception to the success
 * panel and watches from a callback while the game runs. The second drives the host by hand
 * without a reception and follows the interface through the opening, the boil and the finish. Both
 * read the running level through the static MiniGame.ins, which holds a tube boil only once that
 * level has begun.
 */
using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Laboratory.TubeBoil;
using WardRound.Platform.Cameras;
using WardRound.Reception;
using WardRound.Tests.Autoplay;
using WardRound.Tests.E2E;

namespace WardRound.Tests.MiniGames.TubeBoil;

/// <summary>The tube boil as the only level of the real main scene.</summary>
public sealed class TubeBoilMainSceneTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void The_scripted_player_boils_the_flask_from_the_reception_to_the_success_panel()
    {
        var scene = new MainSceneOptions
        {
            levels = [s => TubeBoilScene.Build(s).Asset],
            // The game's reception when it has one, else the tests' stand-in desk.
            reception = LevelList.Reception ?? TestReception.Build,
            ads = AdMode.None,
        };
        using var game = new DrivenGame(scene, new PlayerRegistry().Add(new TubeBoilPlayer()), 4, new LevelDriverOptions { levels = 1, upgradeChance = 0 });
        bool sawReception = false, sawSuccessPanel = false;
        // NaN marks a moment not seen yet, so the callback keeps just the first time of each. If
        // either moment never came, the difference would be NaN and fail the range check below.
        double boilStart = double.NaN, boiled = double.NaN;
        // The panel's state is read inside the event, at the moment the driver reports it.
        game.Driver.SuccessPanelShown += _ => sawSuccessPanel = game.Refs.uiManager.panelSuccess!.ActiveSelf;
        game.Run(maxGameSeconds: 120, () =>
        {
            // Latched with an or, because the reception need not still be there when the run ends.
            sawReception |= ReceptionVIP.ins is not null;
            if (MiniGame.ins is not MiniGameTubeBoil boil) return;
            double now = game.Host.Clock.TimePrecise;
            if (double.IsNaN(boilStart) && game.Refs.uiManager.textMission!.text == "Boil the liquid") boilStart = now;
            if (double.IsNaN(boiled) && boil.fillAmount >= 1f) boiled = now;
        });

        Assert.Equal(DriverStatus.Done, game.Driver.Status);
        Assert.True(sawReception);
        Assert.True(sawSuccessPanel);
        var report = Assert.Single(game.Reports);
        Assert.Equal(LevelOutcome.Success, report.Outcome);
        Assert.Equal(nameof(MiniGameTubeBoil), report.MiniGame);
        Assert.Equal(1, report.Stages);
        // The player's finger is down as boiling begins (it presses during the fade), so the flask
        // boils in the quickest time, about 6.3 s.
        Assert.InRange(boiled - boilStart, 6.2, 6.5);
        Assert.Empty(game.Errors());
        Assert.Empty(DrivenGame.StageEventProblems(game.Events.Lines));
        Assert.Contains(game.Events.Lines, l => l.Contains("level_succeeded") && l.Contains("\"1001\""));
    }

    [Fact]
    public void Boiling_opens_with_its_mission_text_and_tip_after_the_fade_in()
    {
        var host = new GameHost(seed: 11);
        var refs = MainScene.Build(host, new MainSceneOptions
        {
            levels = [scene => TubeBoilScene.Build(scene).Asset],
            reception = null,
            ads = AdMode.None,
        });
        Assert.True(host.RunUntil(() => MiniGame.ins is MiniGameTubeBoil, 20f, Dt));
        var game = (MiniGameTubeBoil)MiniGame.ins!;
        Assert.True(game.miniGameParentObject!.ActiveSelf);

        // The mission text serves as the sign that boiling has begun; the black screen must be
        // clear by then.
        Assert.True(host.RunUntil(() => refs.uiManager.textMission!.text == "Boil the liquid", 2f, Dt));
        Assert.Equal("Hold to boil", refs.uiManager.textControl!.text);
        Assert.True(refs.uiManager.textControl.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(0f, refs.uiManager.blackScreen!.alpha, 0.01f);
        // The bar is a fifth full although no progress has been made yet.
        Assert.Equal(0.2f, game.imageFill!.fillAmount, 1e-6f);

        // The room's camera is the live view.
        var cam = game.miniGameParentObject.GetComponentInChildren<VirtualCamera>()!;
        host.RunFor(1.2f, Dt);
        Assert.True(cam.IsLive);

        // Once boiled, the tip goes while the burner dies down; the mission text goes at the finish.
        host.ScriptedPointer!.Press(new Vector2(540, 900));
        // The pointer is pressed once and never released, so the heat keeps rising and then holds.
        // Ten seconds leave room for a boil of about 6.3.
        Assert.True(host.RunUntil(() => game.fillAmount >= 1f, 10f, Dt));
        Assert.False(refs.uiManager.textControl.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal("Boil the liquid", refs.uiManager.textMission!.text);
        // The panel waits for the burner to die down, which takes about 3 s, so the limit of 5 s
        // covers it.
        Assert.True(host.RunUntil(() => refs.uiManager.panelSuccess!.ActiveSelf, 5f, Dt));
        Assert.False(refs.uiManager.textMission.Transform.Parent!.SceneObject.ActiveSelf);
    }
}
