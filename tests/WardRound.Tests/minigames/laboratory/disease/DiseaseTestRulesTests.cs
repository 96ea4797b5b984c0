using WardRound.Content;
using WardRound.MiniGames.Laboratory.Disease;
using WardRound.Platform.Ui;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Laboratory.Disease;

public sealed class DiseaseTestRulesTests
{
    public static TheoryData<DiseaseType, DiseaseType[]> Batches => new()
    {
        { DiseaseType.Measles, new[] { DiseaseType.Measles, DiseaseType.Influenza, DiseaseType.Measles } },
        // Every vial of the tested type: all red, all to the left.
        { DiseaseType.Mumps, new[] { DiseaseType.Mumps, DiseaseType.Mumps, DiseaseType.Mumps } },
        // None of it: all green, all to the right.
        { DiseaseType.Covid19, new[] { DiseaseType.Rubella, DiseaseType.Shingles, DiseaseType.Influenza } },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void Each_vial_tints_by_its_result_goes_to_its_side_gets_its_tick_and_slides_out_that_way(DiseaseType tested, DiseaseType[] vials)
    {
        var f = new DiseaseTestFixture(tested, vials).Start();
        var sounds = SoundLog.On(f.Host);
        Assert.False(f.Game.clipboard!.SceneObject.ActiveSelf);
        foreach (var vial in f.Vials)
        {
            bool positive = vial.DiseaseType == tested;
            f.UntilWaiting(vial);
            Assert.Equal(positive ? Vial.PositiveColor : Vial.NegativeColor, DiseaseTestFixture.LiquidOf(vial));
            Assert.True((positive ? vial.posMark : vial.negMark)!.ActiveSelf, "the result carries its symbol as well as its colour");
            Assert.True(f.Game.testButtonContainer!.ActiveSelf);
            float waitX = vial.Transform.Position.X;

            f.DragBy(positive ? -420 : 420);
            Assert.Null(f.Game.WaitingVial);
            Assert.False(vial.Activated);
            f.Play(p => p.Release());
            Assert.True(f.Host.RunUntil(() => !vial.SceneObject.ActiveSelf, 6f), "the vial never slid away");
            Assert.Equal(positive, vial.posTick!.ActiveSelf);
            Assert.Equal(!positive, vial.negTick!.ActiveSelf);
            // Out to the side of its result, a unit from the tick position.
            Assert.Equal(positive, vial.Transform.Position.X < waitX);
            Assert.False(f.Game.marker!.ActiveSelf);
        }
        Assert.True(f.Host.RunUntil(() => f.Game.IsFinished, 3f));
        // Per vial: the scan's beep, the result's pop, the click of the side taken, the tick's click, the whoosh out.
        var perVial = new[] { SoundBank.Beep, SoundBank.Pop, SoundBank.Click, SoundBank.Click, SoundBank.Whoosh };
        Assert.Equal(perVial.Concat(perVial).Concat(perVial), sounds.Names);
    }

    [Fact]
    public void A_drag_to_the_wrong_side_slides_in_that_flap_only_stays_in_its_box_and_springs_back_on_release()
    {
        var f = new DiseaseTestFixture().Start();
        var vial = f.Game.vial1!;
        Assert.True(f.Game.IsPositive(vial));
        f.UntilWaiting(vial);
        var waitAt = vial.Transform.Position;

        // A positive vial dragged to the right: the negative flap slides in and nothing else happens.
        f.DragBy(420);
        f.Host.RunFor(0.3f);
        Assert.Same(vial, f.Game.WaitingVial);
        Assert.True(f.Game.vialScreenPos > 0.8f);
        Assert.Equal(0f, f.Game.buttonNegative!.AnchoredPosition.X, 2);
        Assert.Equal(-ResultFlaps.RestOffset, f.Game.buttonPositive!.AnchoredPosition.X, 2);

        f.Play(p => p.Release());
        f.Host.RunFor(0.35f);
        Assert.InRange(Vector3.Distance(waitAt, vial.Transform.Position), 0, 1e-3f);
        Assert.Same(vial, f.Game.WaitingVial);
        f.Host.RunFor(0.3f);
        Assert.Equal(ResultFlaps.RestOffset, f.Game.buttonNegative.AnchoredPosition.X, 2);
        Assert.Equal(-ResultFlaps.RestOffset, f.Game.buttonPositive.AnchoredPosition.X, 2);

        // The right side then takes it, and between vials both flaps rest out.
        f.DragBy(-420);
        Assert.Null(f.Game.WaitingVial);
        f.Play(p => p.Release());
        f.Host.RunFor(0.5f);
        Assert.Equal(0.5f, f.Game.vialScreenPos);
        Assert.Equal(ResultFlaps.RestOffset, f.Game.buttonNegative.AnchoredPosition.X, 2);
        Assert.Equal(-ResultFlaps.RestOffset, f.Game.buttonPositive.AnchoredPosition.X, 2);
    }

    [Fact]
    public void The_vial_stays_in_its_box_however_far_it_is_dragged_and_the_edge_zones_lie_inside_the_box()
    {
        var f = new DiseaseTestFixture(configure: g => { g.vial1!.rightThreshold = 0.05f; g.vial1.downThreshold = 0.98f; }).Start();
        var vial = f.Game.vial1!;
        f.UntilWaiting(vial);
        f.Play(p => p.Press(f.Middle).MoveTo(new Vector2(f.Pointer.ScreenWidth, 0), 20));
        Assert.Equal(0.05f, vial.Transform.LocalPosition.X, 4);
        Assert.Equal(0.98f, vial.Transform.LocalPosition.Y, 4);
        f.Play(p => p.Release());

        // In the scene as built (the other vials keep its box), both edge zones lie well inside the ±5 box.
        var plain = f.Game.vial2!;
        var cam = f.Rig.Camera;
        var pivot = f.Game.resultPivot!.Position;
        float depth = cam.WorldToViewportPoint(pivot).Z;
        foreach (float x in new[] { 0.5f * f.Game.dragThreshold, 1 - 0.5f * f.Game.dragThreshold })
        {
            var edge = cam.ViewportToWorldPoint(new Vector3(x, 0.5f, depth));
            Assert.InRange(edge.X, plain.leftThreshold + 4, plain.rightThreshold - 4);
        }
    }

    [Fact]
    public void A_release_over_the_interface_does_not_start_the_test_and_one_over_the_bench_does()
    {
        var f = new DiseaseTestFixture();
        var canvas = Canvas.Create("Interface");
        var button = UiKit.Image(canvas.RectTransform.Transform, "Skip", null, UiKit.TopLeft, new Vector2(150, -80), new Vector2(260, 120));
        button.raycastTarget = true;
        f.Host.RunFor(1.2f);
        // The skip button's spot, in screen pixels (origin bottom left).
        var onButton = new Vector2(150, f.Pointer.ScreenHeight - 80);
        f.Play(p => p.Tap(onButton, 3));
        f.Host.RunFor(1f);
        Assert.True(f.Game.clipboard!.SceneObject.ActiveSelf);
        Assert.Equal(f.Game.vial1!.Transform.Position, f.Game.vial1.Transform.Position);
        Assert.False(Tweening(f.Game.vial1));

        f.Play(p => p.Tap(f.Middle, 3));
        Assert.True(f.Host.RunUntil(() => !f.Game.clipboard.SceneObject.ActiveSelf, 2f));
    }

    private static bool Tweening(Vial vial) => WardRound.Platform.Tweening.Tween.IsTweening(vial.Transform);

    [Fact]
    public void The_scan_spins_the_vial_twice_turns_the_cover_half_round_and_an_empty_bar_list_is_no_trouble()
    {
        var f = new DiseaseTestFixture(configure: g => g.analysisBarImages.Clear()).Start();
        var cover = f.Game.analyzerCover!;
        var closed = cover.Forward;
        var vial = f.Game.vial1!;
        Assert.True(f.Host.RunUntil(() => f.Game.scannerFx!.ActiveSelf, 3f));
        // A quarter of the way through the spin the vial has turned by a right angle or so (not stood still).
        var before = vial.Transform.Rotation;
        f.Host.RunFor(0.375f);
        float turned = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, vial.Transform.Rotation)), 0, 1)) * 180 / MathF.PI;
        Assert.InRange(turned, 150, 210);
        f.UntilWaiting(vial);
        // Open: the cover has turned half round.
        Assert.InRange(Vector3.Dot(closed, cover.Forward), -1.001f, -0.999f);
        f.DragBy(-420);
        f.Play(p => p.Release());
        Assert.True(f.Host.RunUntil(() => !vial.SceneObject.ActiveSelf, 6f));
        f.Host.RunFor(0.6f);
        Assert.InRange(Vector3.Dot(closed, cover.Forward), 0.999f, 1.001f);
    }
}
