using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.Platform.Input;
using WardRound.Tests.E2E;
using Xunit.Abstractions;

namespace WardRound.Tests.Autoplay;

/// <summary>
/// Each mini-game under a storm of random pointer input (taps, holds, drags and releases at random
/// places and speeds, from a fixed seed) for 120 s of game time, then its scripted player takes
/// over: nothing throws, no object ends up at a NaN position, and the level can still be won.
/// </summary>
public sealed class FuzzTests(ITestOutputHelper output)
{
    public const float StormSeconds = 120f;

    /// <summary>The test mini-games by name, then every level of the game's list by index.</summary>
    public static TheoryData<string> Games()
    {
        var data = new TheoryData<string> { "test:TapTargets", "test:Hold" };
        for (int i = 0; i < LevelList.Builders().Count; i++) data.Add("level:" + i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_pointer_storm_breaks_nothing_and_the_level_stays_winnable(string which)
    {
        Func<Scene, MiniGame> level;
        PlayerRegistry players;
        if (which.StartsWith("level:", StringComparison.Ordinal))
        {
            level = LevelList.Builders()[int.Parse(which["level:".Length..], System.Globalization.CultureInfo.InvariantCulture)];
            players = PlayerRegistry.Default();
        }
        else
        {
            level = which == "test:Hold" ? HoldGame.Builder("Beta") : TapTargetsGame.Builder("Alpha", 3);
            players = new PlayerRegistry().Add(new TapTargetsPlayer()).Add(new HoldPlayer());
        }
        var scene = new MainSceneOptions { levels = new() { level }, reception = null, ads = AdMode.None };
        using var game = new DrivenGame(scene, players, 77, new LevelDriverOptions { levels = 1 });
        var host = game.Host;
        var pointer = host.ScriptedPointer!;
        var random = new GameRandom(1234);
        var mini = game.Refs.miniGameManager;

        // The storm blows while the first copy of the mini-game runs (a won or lost level ends it early).
        host.Step(DrivenGame.FrameTime);
        var first = mini.currentMiniGame!;
        string type = first.GetType().Name;
        while (host.Clock.TimePrecise < StormSeconds && first != null && !first.IsFinished)
        {
            if (pointer.IsIdle) Storm(pointer, random, host.Input.ScreenWidth, host.Input.ScreenHeight);
            host.Step(DrivenGame.FrameTime);
            if (host.Clock.FrameCount % 30 == 0) AssertNoNaN(host.Scene, type);
        }
        pointer.Clear();
        pointer.Release();
        output.WriteLine($"{type}: storm over after {host.Clock.TimePrecise:0.0} s, mini-game {(first == null || first.IsFinished ? "finished" : "still running")}");

        game.Run(maxGameSeconds: host.Clock.UnscaledTimePrecise + 600);
        foreach (var line in game.Lines) output.WriteLine(line);
        Assert.True(game.Driver.Status == DriverStatus.Done, game.Driver.Message);
        Assert.Equal(LevelOutcome.Success, game.Reports[^1].Outcome);
        Assert.Equal(type, game.Reports[^1].MiniGame);
        AssertNoNaN(host.Scene, type);
        Assert.Empty(game.Errors());
    }

    /// <summary>One random gesture: a tap, a hold, a quick or slow drag, or a scribble of several legs.</summary>
    private static void Storm(ScriptedPointer pointer, GameRandom random, int width, int height)
    {
        Vector2 Any() => new(random.Range(0f, width), random.Range(0f, height));
        switch (random.Range(0, 5))
        {
            case 0: pointer.Tap(Any(), random.Range(1, 4)); break;
            case 1: pointer.Hold(Any(), random.Range(2, 90)).Release(); break;
            case 2: pointer.Drag(Any(), Any(), random.Range(1, 60)); break;
            case 3:
                pointer.Press(Any());
                for (int i = random.Range(2, 8); i > 0; i--) pointer.MoveTo(Any(), random.Range(1, 20));
                if (random.Chance(0.7f)) pointer.Release();
                break;
            default: pointer.Idle(random.Range(1, 30)); break;
        }
    }

    private static void AssertNoNaN(Scene scene, string type)
    {
        foreach (var root in scene.Roots) Walk(root);

        void Walk(Transform t)
        {
            var p = t.Position;
            Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z), $"{type}: '{t.SceneObject.Name}' is at {p}");
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
    }
}
