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
/// over the copy on screen: nothing throws, no object ends up at a NaN position, and that copy is
/// still won. A storm that happens to end a copy (won or lost) blows on into the next copy, so
/// every mini-game sees the whole 120 s however quickly it ends.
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
        var storm = new Storm(new GameRandom(1234), StormSeconds);
        var stormed = new PlayerRegistry();
        foreach (var t in players.Types)
        {
            players.TryGet(t, out var real);
            stormed.Add(new StormThenPlay(real, storm));
        }
        using var game = new DrivenGame(scene, stormed, 77, new LevelDriverOptions { levels = 0 });
        var host = game.Host;
        LevelReport? verdict = null;
        game.Driver.LevelFinished += r => { if (storm.HandedOver && verdict is null) verdict = r; };

        game.Run(maxGameSeconds: StormSeconds + 900, eachFrame: () =>
        {
            if (host.Clock.FrameCount % 30 == 0) AssertNoNaN(host.Scene, which);
        }, until: () => verdict is not null);
        foreach (var line in game.Lines) output.WriteLine(line);
        output.WriteLine($"{which}: {storm.Gestures} gestures over {storm.Blown:0.0} s of play, on {storm.Copies} copies");

        Assert.True(game.Driver.Status == DriverStatus.Running, game.Driver.Message);
        Assert.True(storm.HandedOver, $"the storm never ended ({storm.Blown:0.0} s blown)");
        Assert.True(verdict is not null, "the player did not finish the stormed copy");
        Assert.Equal(LevelOutcome.Success, verdict.Value.Outcome);
        AssertNoNaN(host.Scene, which);
        Assert.Empty(game.Errors());
    }

    /// <summary>The storm's budget of game time, shared by every copy it blows on.</summary>
    private sealed class Storm(GameRandom random, float seconds)
    {
        public readonly GameRandom random = random;
        public double Blown;
        public int Gestures, Copies;
        public bool HandedOver;
        public bool Over => Blown >= seconds;

        /// <summary>One random gesture: a tap, a hold, a quick or slow drag, a scribble of several legs, or a rest.</summary>
        public void Gesture(ScriptedPointer pointer, int width, int height)
        {
            Gestures++;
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
    }

    /// <summary>Blows the storm on each copy while it lasts; the copy on screen when it ends goes to the real player.</summary>
    private sealed class StormThenPlay(IMiniGamePlayer real, Storm storm) : IMiniGamePlayer
    {
        public Type MiniGameType => real.MiniGameType;

        public IEnumerator<object?> Play(PlayContext context)
        {
            storm.Copies++;
            var host = context.Host;
            var pointer = context.Pointer;
            double last = host.Clock.TimePrecise;
            while (!storm.Over)
            {
                // The driver resumes this routine whenever the pointer has played its last gesture.
                storm.Gesture(pointer, host.Input.ScreenWidth, host.Input.ScreenHeight);
                yield return null;
                storm.Blown += host.Clock.TimePrecise - last;
                last = host.Clock.TimePrecise;
            }
            pointer.Clear();
            if (pointer.IsHeld) pointer.Release();
            yield return context.WaitPointerIdle();
            storm.HandedOver = true;
            yield return real.Play(context);
        }
    }

    private static void AssertNoNaN(Scene scene, string which)
    {
        foreach (var root in scene.Roots) Walk(root);

        void Walk(Transform t)
        {
            var p = t.Position;
            Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z), $"{which}: '{t.SceneObject.Name}' is at {p}");
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
    }
}
