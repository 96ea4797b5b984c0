using WardRound.Core;
using WardRound.MiniGames.Laboratory.TubeBoil;
using WardRound.Platform.Input;

namespace WardRound.Tests.MiniGames.TubeBoil;

/// <summary>
/// The boiling rules on a bare copy of the template (no UI manager, so no fade: boiling begins the
/// moment the game starts). Frames are 1/60 s.
/// </summary>
public sealed class TubeBoilRulesTests
{
    private const float Dt = 1f / 60f;

    private sealed class Bench
    {
        public readonly GameHost host = new(seed: 7);
        public readonly MiniGameTubeBoil game;
        public readonly ScriptedPointer pointer;
        public bool finished;
        public bool? finishedWith;

        public Bench(bool holdFromStart)
        {
            // No interface from an earlier test: boiling begins at once, without the fade.
            UIManager.ins = null;
            pointer = host.ScriptedPointer!;
            var template = TubeBoilScene.Build(host.Scene);
            game = template.Instantiate();
            game.onGameFinish.Add(ok => { finished = true; finishedWith = ok; });
            if (holdFromStart) pointer.Press(new Vector2(540, 400));
            host.Step(Dt);
            game.StartMiniGame();
        }

        /// <summary>Steps until the condition holds; the game seconds it took.</summary>
        public float SecondsUntil(Func<bool> condition, float timeout = 30f)
        {
            float start = host.Clock.Time;
            Assert.True(host.RunUntil(condition, timeout, Dt), "timed out");
            return host.Clock.Time - start;
        }
    }

    [Fact]
    public void Holding_from_the_first_frame_reaches_full_heat_in_two_seconds_and_boils_in_about_six_point_three()
    {
        var b = new Bench(holdFromStart: true);

        float toFullHeat = b.SecondsUntil(() => b.game.speed >= 1f);
        Assert.InRange(toFullHeat, 2f - 2 * Dt, 2f + 2 * Dt);
        // 0.133 on a smooth clock; stepping at 60 frames a second (heat raised before progress is
        // added, and one step in the starting frame) lands a few thousandths above it.
        Assert.InRange(b.game.fillAmount, 0.1333f, 0.14f);
        Assert.False(b.finished);

        float toBoiled = toFullHeat + b.SecondsUntil(() => b.game.fillAmount >= 1f);
        Assert.InRange(toBoiled, 6.33f - 3 * Dt, 6.33f + 3 * Dt);

        // Cooling: the burner dies down over 3 s while the pointer is still held, then the game is won.
        float toFinish = b.SecondsUntil(() => b.finished, 5f);
        Assert.InRange(toFinish, 3f - 2 * Dt, 3f + 2 * Dt);
        Assert.True(b.finishedWith);
        Assert.Equal(0f, b.game.speed, 0.01f);
        Assert.Equal(1f, b.game.fillAmount, 0.01f);
    }

    [Fact]
    public void Never_touching_keeps_the_burner_cold_and_the_game_waiting()
    {
        var b = new Bench(holdFromStart: false);
        b.host.RunFor(20f, Dt);

        Assert.Equal(0f, b.game.speed);
        Assert.Equal(0f, b.game.fillAmount);
        Assert.False(b.finished);
        Assert.Equal(0.2f, b.game.imageFill!.fillAmount, 1e-6f);
        Assert.All(b.game.fireRed, f => Assert.Equal(Vector3.Zero, f.LocalScale));
        Assert.Equal(0, b.game.particleBubble!.ParticleCount);
        Assert.Equal(0, b.game.particleMiniBubble!.ParticleCount);
        Assert.Equal(0, b.game.particleSteam!.ParticleCount);
        Assert.Equal(0f, b.game.liquid!.gravity.X);
        Assert.Equal(b.game.liquidColor0, b.game.liquidBottle!.Color);
        // The pilot flame still burns.
        Assert.True(b.game.particleFire[0].ParticleCount > 0);
    }

    [Theory]
    [InlineData(0.5f, 1.0f)]
    [InlineData(1.5f, 3.0f)]
    [InlineData(3.0f, 4.0f)] // full heat after 2 s: it cools from 1, in 4 s
    public void Letting_go_cools_the_burner_in_twice_the_time_it_took_to_heat(float held, float expectedCooling)
    {
        var b = new Bench(holdFromStart: true);
        b.host.RunFor(held - Dt, Dt);
        b.pointer.Release();

        float peak = b.game.speed;
        Assert.Equal(MathF.Min(held * 0.5f, 1f), peak, 0.02f);
        float cooling = b.SecondsUntil(() => b.game.speed <= 0f);
        Assert.InRange(cooling, expectedCooling - 3 * Dt, expectedCooling + 3 * Dt);

        float progress = b.game.fillAmount;
        Assert.True(progress > 0f);
        b.host.RunFor(5f, Dt);
        Assert.Equal(progress, b.game.fillAmount);
        Assert.False(b.finished);
    }

    [Fact]
    public void The_progress_bar_starts_a_fifth_full_and_is_exactly_full_when_won()
    {
        var b = new Bench(holdFromStart: false);
        Assert.Equal(0.2f, b.game.imageFill!.fillAmount, 1e-6f);

        b.pointer.Press(new Vector2(100, 100));
        float lastBar = 0.2f;
        bool neverBack = true;
        b.SecondsUntil(() =>
        {
            float bar = b.game.imageFill.fillAmount;
            neverBack &= bar >= lastBar;
            lastBar = bar;
            return b.game.fillAmount >= 1f;
        });
        Assert.True(neverBack);
        Assert.Equal(1f, b.game.imageFill.fillAmount);

        // Held on during the cooling, the bar stays full.
        b.SecondsUntil(() => b.finished, 5f);
        Assert.Equal(1f, b.game.imageFill.fillAmount);
    }

    [Fact]
    public void The_liquid_keeps_its_colour_to_eighty_percent_and_has_turned_at_ninety()
    {
        var b = new Bench(holdFromStart: true);
        b.SecondsUntil(() => b.game.fillAmount >= 0.79f);
        Assert.Equal(b.game.liquidColor0, b.game.liquidBottle!.Color);
        b.SecondsUntil(() => b.game.fillAmount >= 0.85f);
        var half = b.game.liquidBottle.Color;
        Assert.NotEqual(b.game.liquidColor0, half);
        Assert.NotEqual(b.game.liquidColor1, half);
        b.SecondsUntil(() => b.game.fillAmount >= 0.9f);
        Assert.Equal(b.game.liquidColor1, b.game.liquidBottle.Color);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.95f)]
    [InlineData(1f)]
    public void The_heat_shows_in_flames_bubbles_steam_and_flame_colour(float heat)
    {
        var b = new Bench(holdFromStart: false);
        b.host.RunFor(1.5f, Dt); // past the first second, so the steam takes its target colour at once
        var g = b.game;
        g.SetSpeed(heat);

        Assert.All(g.fireRed, f => Assert.Equal(new Vector3(0.05f * heat), f.LocalScale));
        Assert.Equal(20f * heat * heat, g.particleBubble!.rateOverTime, 1e-4f);
        Assert.Equal(100f * heat * heat, g.particleMiniBubble!.rateOverTime, 1e-4f);
        Assert.Equal(40f * heat * heat, g.particleSteam!.rateOverTime, 1e-4f);
        Assert.Equal(heat > 0.9f ? g.steamColorDark : g.steamColorWhite, g.particleSteam.startColor.Color);

        var expected = MathGradient.Lerp(g.gradientRed, g.gradientBlue, g.curveGradient.Evaluate(heat));
        var actual = g.particleFire[0].colorOverLifetime!;
        for (float t = 0; t <= 1f; t += 0.125f) Assert.Equal(expected.Evaluate(t), actual.Evaluate(t));
    }

    [Fact]
    public void The_gauge_follows_the_heat_and_the_hot_liquid_rocks_at_fifteen_radians_a_second()
    {
        var b = new Bench(holdFromStart: true);
        b.host.RunFor(3f, Dt);
        var g = b.game;
        Assert.Equal(1f, g.speed);
        Assert.Equal(new Vector3(0f, 0f, 0.165f), g.transArrow!.LocalPosition);

        float t = b.host.Clock.Time;
        Assert.Equal(0.015f * MathF.Sin(15f * t), g.liquid!.gravity.X, 1e-5f);
        Assert.Equal(-1f, g.liquid.gravity.Y);
        Assert.Equal(0f, g.liquid.gravity.Z);

        // Over a second at full heat the sway swings both ways and no further than 0.015.
        float min = 0, max = 0;
        for (int i = 0; i < 60; i++)
        {
            b.host.Step(Dt);
            min = MathF.Min(min, g.liquid.gravity.X);
            max = MathF.Max(max, g.liquid.gravity.X);
        }
        Assert.InRange(max, 0.012f, 0.015f);
        Assert.InRange(min, -0.015f, -0.012f);
    }
}
