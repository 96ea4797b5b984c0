using WardRound.Core;
using WardRound.MiniGames.Clinical.Urine;
using WardRound.Platform.Physics;

namespace WardRound.Tests.MiniGames.Clinical.Urine;

public sealed class UrineRulesTests
{
    public static TheoryData<int[], float> Batches => new()
    {
        { new[] { 400 }, 0.25f },
        { new[] { 800, 800 }, 1f },
        // A batch that overshoots stops at full.
        { new[] { 1500, 5000 }, 1f },
        { new int[0], 0f },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void The_counter_fills_by_hits_up_to_full_and_shows_it_in_the_liquid(int[] batches, float ratio)
    {
        var f = new UrineFixture();
        Assert.Equal(UrineScene.RequireHit, f.Tube.requireHit);
        foreach (var n in batches) f.Tube.AddHit(n);
        Assert.Equal(ratio, f.Tube.ratio, 4);
        Assert.Equal(0.9f * ratio, f.Collect.liquidUrine!.Level, 4);
        f.Host.RunFor(0.6f);
        Assert.Equal(ratio != 0, f.Tube.transformLiquid!.SceneObject.ActiveSelf);
        Assert.Equal(ratio, f.Tube.transformLiquid.LocalScale.Y, 3);

        f.Tube.Reset();
        Assert.Equal(0f, f.Tube.ratio);
        Assert.Equal(0, f.Tube.currentHit);
        Assert.False(f.Tube.transformLiquid.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_container_follows_the_drag_on_the_screen_stays_in_its_box_and_fills_only_under_the_stream()
    {
        var f = new UrineFixture();
        f.Until(() => f.Filling, "the stream never started");
        Assert.Equal(0, MiniGameManager.stage);
        var cup = f.Collect.objPeeBottle!.Transform;
        // Left where it is brought, the container is beside the stream: it takes the player to fill it.
        f.Host.RunFor(4f);
        Assert.Equal(0, f.Tube.currentHit);
        var before = f.Rig.ToScreen(cup.Position);

        // A drag to the right and up the screen takes the container right and up the screen.
        f.Swipe(new Vector2(120, 80), steps: 6);
        var after = f.Rig.ToScreen(cup.Position);
        Assert.True(after.X > before.X + 20 && after.Y > before.Y + 10, $"the container went from {before} to {after}");

        // However far it is dragged, it stays in its box; out there, away from the stream, nothing fills it.
        for (int i = 0; i < 4; i++) f.Swipe(new Vector2(f.Pointer.ScreenWidth * 0.9f, -f.Pointer.ScreenHeight * 0.45f), steps: 10);
        var p = cup.LocalPosition;
        Assert.All(new[] { p.X, p.Y, p.Z }, c => Assert.InRange(c, -0.5f, 0.5f));
        Assert.Equal(0.5f, MathF.Abs(p.X), 4);
        Assert.Equal(0.5f, MathF.Abs(p.Z), 4);
        int hits = f.Tube.currentHit;
        f.Host.RunFor(1f);
        Assert.Equal(hits, f.Tube.currentHit);

        // Held under the stream by the scripted player it fills in a few seconds, then the cap goes back on.
        double start = f.Host.Clock.TimePrecise;
        f.Rig.Play(new UrinePlayer(), timeout: 60f);
        f.Until(() => f.Sample.SceneObject.ActiveSelf, "the sample half never came");
        Assert.Equal(1f, f.Tube.ratio);
        Assert.False(f.Tube.Enabled);
        Assert.False(f.Collect.particleUrine!.ActiveSelf);
    }

    [Fact]
    public void The_dip_only_grows_survives_leaving_the_container_and_the_strip_is_held_still_while_carried()
    {
        var f = new UrineFixture();
        f.FillAndDip();
        Assert.Equal(1, MiniGameManager.stage);
        var strip = f.Sample.rigidStrip!;
        Assert.False(strip.isKinematic);

        // A short swipe down the screen takes the tip into the container, partly.
        f.Swipe(new Vector2(0, -260), () => f.Sample.ratioTouch > 0.3f, steps: 40);
        f.Host.RunFor(0.5f);
        float dipped = f.Sample.ratioTouch;
        Assert.InRange(dipped, 0.01f, 0.97f);
        Assert.Equal(ObjectStrip.TriggerBottle, ObjectStrip.lastTrigger);
        float band = f.Sample.objStripBlack!.Transform.LocalPosition.Length();
        Assert.True(band < 0.002f, "the soaked band has moved down the strip");

        // Lifted out again: the pad keeps what it soaked, and the container still counts as the last trigger.
        f.Swipe(new Vector2(0, 500), steps: 20);
        f.Host.RunFor(0.3f);
        Assert.True(f.TipOnScreen.Y > f.Rig.ToScreen(f.Sample.touch_0!.Transform.Position).Y, "the tip is out of the container");
        Assert.InRange(f.Sample.ratioTouch, dipped, dipped + 0.01f);
        Assert.Equal(ObjectStrip.TriggerBottle, ObjectStrip.lastTrigger);

        // All the way down: the strip is dipped, rises to its height and hangs there, kinematic, with no fall.
        for (int i = 0; i < 6 && f.Dipping; i++) f.Swipe(new Vector2(0, -700), () => !f.Dipping, steps: 40);
        Assert.False(f.Dipping);
        // It rises steadily to its height, held kinematic against the physics all the way.
        f.Until(() => strip.isKinematic, "the strip was never taken up");
        float lowest = strip.Transform.Position.Y, last = lowest;
        f.Until(() =>
        {
            float y = strip.Transform.Position.Y;
            Assert.True(y >= last - 1e-4f, $"the strip sank from {last} to {y} while carried up");
            Assert.True(strip.isKinematic);
            last = y;
            return MathF.Abs(y - 1.75f) < 1e-3f;
        }, "the strip never reached its height", 1.5f);
        Assert.Equal(1, MiniGameManager.stage);
        // Then it is carried to the drawer, where the placing stage begins.
        f.Until(() => f.Placing, "the placing never began");
        Assert.Equal(2, MiniGameManager.stage);
        Assert.InRange(Vector3.Distance(f.Sample.transStripPosAnalizer!.Transform.Position, strip.Transform.Position), 0, 1e-4f);
    }

    [Fact]
    public void The_strip_goes_into_the_drawer_on_entering_its_trigger_and_the_analyzer_scans_prints_and_completes()
    {
        var f = new UrineFixture();
        f.FillAndDip();
        // The scripted player does the dip and the placing; the analyzer is watched from there.
        var statuses = new List<string>();
        var sample = f.Sample;
        var center = sample.text_analizer_center!;
        bool inDrawer = false;
        f.Rig.Play(new UrinePlayer(), timeout: 40f);
        f.Until(() =>
        {
            inDrawer |= ObjectStrip.lastTrigger == ObjectStrip.TriggerAnalizer && sample.rigidStrip!.Transform.Parent == sample.transDrawer!.Transform;
            if (center.text.Length > 0 && (statuses.Count == 0 || statuses[^1] != center.text)) statuses.Add(center.text);
            return f.Rig.Finishes.Count > 0;
        }, "the urine test never finished", 20f);

        Assert.True(inDrawer);
        Assert.Equal(new[] { MiniGameUrineSample.Scanning, MiniGameUrineSample.Printing, MiniGameUrineSample.Completed }, statuses);
        Assert.Equal(1f, center.color.a);
        Assert.False(sample.image_analizer_bar_fg!.Enabled);
        Assert.Equal(0f, sample.text_analizer_top_left!.color.a);
        Assert.Equal(0.2f, sample.objPaper!.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, sample.transDrawer!.Transform.LocalPosition.X, 3);
        Assert.True(sample.rigidStrip!.isKinematic);
        Assert.Equal(Vector3.Zero, sample.rigidStrip.Transform.LocalPosition);
        Assert.Equal(new[] { true }, f.Rig.Finishes);
        Assert.Equal(3, MiniGameManager.stage);
    }

    [Fact]
    public void The_drag_ignores_a_screen_with_no_size()
    {
        var f = new UrineFixture();
        f.Until(() => f.Filling, "the stream never started");
        var cup = f.Collect.objPeeBottle!.Transform;
        var at = cup.LocalPosition;
        f.Pointer.ScreenWidth = 0;
        f.Pointer.ScreenHeight = 0;
        f.Rig.Input(p => p.Press(Vector2.Zero).Idle(2).MoveTo(new Vector2(40, 40), 4).Release());
        Assert.Equal(at, cup.LocalPosition);
        Assert.True(float.IsFinite(cup.Position.X));
    }
}
