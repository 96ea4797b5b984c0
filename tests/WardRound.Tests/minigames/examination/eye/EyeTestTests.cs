using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Platform.Cameras;
using WardRound.Core;
using WardRound.MiniGames.Examination.Eye;
using WardRound.Platform.Render;

namespace WardRound.Tests.MiniGames.Eye;

public sealed class EyeTestTests
{
    [Fact]
    public void The_device_follows_the_finger_within_its_travel_and_docks_only_near_the_dock_while_dragged()
    {
        var f = new EyeFixture();
        var game = f.RunToDocking();
        var device = game.eyeDevice!;
        var t = device.Transform;
        Assert.Equal(new[] { "started 1001" }, f.StageEvents());
        var start = t.LocalPosition;

        // Press and release frames alone move nothing, even far from the last pointer position.
        f.Pointer.Press(new Vector2(100, 100));
        f.Host.Step(1 / 60f);
        f.Pointer.Release();
        f.Host.RunFrames(2);
        f.Pointer.Press(new Vector2(900, 1500));
        f.Host.Step(1 / 60f);
        f.Pointer.Release();
        f.Host.RunFrames(2);
        Assert.Equal(start, t.LocalPosition);

        // Up and to the right on the screen is up and to the right for the device.
        var before = f.ToScreen(t.Position);
        f.Drag(new Vector2(100, 120), 20, before);
        var after = f.ToScreen(t.Position);
        Assert.InRange(after.X - before.X, 60f, 140f);
        Assert.InRange(after.Y - before.Y, 80f, 160f);
        Assert.Equal(start.X + 100 * device.speed, t.LocalPosition.X, 4);
        Assert.Equal(start.Y + 120 * device.speed, t.LocalPosition.Y, 4);

        // Down and left stops at the travel's ends.
        f.Drag(new Vector2(-3000, -3000), 30, after);
        Assert.Equal(device.leftThreshold, t.LocalPosition.X);
        Assert.Equal(device.downThreshold, t.LocalPosition.Y);

        // A drag that stops short of the dock leaves it free.
        var dock = device.target!;
        float toDockX = (dock.Position - t.Position).Length();
        f.Drag(new Vector2(400, 300), 30, f.ToScreen(t.Position));
        Assert.False(device.Snapped);
        Assert.True((dock.Position - t.Position).Length() < toDockX);

        // Against the stops up and to the right it reaches the dock, glides onto it and takes no more input.
        f.Drag(new Vector2(1200, 1200), 40, f.ToScreen(t.Position));
        Assert.True(device.Snapped);
        Assert.False(device.Activated);
        Assert.False(game.tutorial_Swipe_8!.ActiveSelf);
        f.Host.RunFor(0.32f);
        Assert.True((t.Position - dock.Position).Length() < 1e-4f);
        var docked = t.LocalPosition;
        f.Drag(new Vector2(-500, -500), 20);
        Assert.Equal(docked, t.LocalPosition);
    }
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1440, 2560)]
    public void The_device_keeps_under_the_finger_on_any_window_size_and_a_window_without_height_moves_nothing(int width, int height)
    {
        var f = new EyeFixture();
        var game = f.RunToDocking();
        var t = game.eyeDevice!.Transform;
        f.Pointer.ScreenWidth = width;
        f.Pointer.ScreenHeight = height;
        f.Host.RunFrames(2);

        // The same share of the screen moves the device the same way as on the tall reference screen.
        float k = height / EyeFixture.Height;
        var start = t.LocalPosition;
        var before = f.ToScreen(t.Position);
        f.Drag(new Vector2(100, 120) * k, 20, before);
        Assert.Equal(start.X + 100 * game.eyeDevice.speed, t.LocalPosition.X, 4);
        Assert.Equal(start.Y + 120 * game.eyeDevice.speed, t.LocalPosition.Y, 4);
        var moved = (f.ToScreen(t.Position) - before) / k;
        Assert.InRange(moved.X, 60f, 140f);
        Assert.InRange(moved.Y, 80f, 160f);

        // A minimised window ends the drag; nothing moves, and no jump follows when it comes back.
        var here = t.LocalPosition;
        f.Pointer.Press(new Vector2(200, 200) * k).MoveTo(new Vector2(260, 260) * k, 5);
        f.Host.RunFrames(3);
        f.Pointer.ScreenWidth = 0;
        f.Pointer.ScreenHeight = 0;
        f.Host.RunFrames(4);
        f.Pointer.ScreenWidth = width;
        f.Pointer.ScreenHeight = height;
        f.Pointer.MoveTo(new Vector2(600, 600) * k, 5).Release();
        f.Host.RunUntil(() => f.Pointer.IsIdle, 5f);
        f.Host.RunFrames(2);
        var afterBreak = t.LocalPosition;
        Assert.True(afterBreak.X - here.X < 70 * game.eyeDevice.speed, "the device jumped after the window came back");
    }


    [Fact]
    public void Each_glass_aligns_exactly_on_its_mark_from_a_drag_near_it_but_not_from_one_that_jumps_across()
    {
        var f = new EyeFixture();
        var game = f.Dock();
        var left = game.leftEyeCalibration!;
        var right = game.rightEyeCalibration!;
        f.RunUntilActive(left);
        Assert.Equal(game.leftEyeCam, f.Brain.ActiveVirtualCamera);
        Assert.Equal(MiniGameEyeTest.MissionCalibrate, f.Mission);
        Assert.All(game.aimObjects, a => Assert.True(a!.ActiveSelf));
        Assert.False(right.SceneObject.ActiveSelf);
        Assert.False(right.Activated);

        // A drag to the right moves the glass to the right on the screen.
        var x0 = f.ToScreen(left.Transform.Position).X;
        f.Drag(new Vector2(40, 0), 10, new Vector2(540, 900));
        Assert.True(f.ToScreen(left.Transform.Position).X > x0 + 20f);

        // One frame that jumps from one side of the mark to the other does not align it.
        float side = MathF.Sign(left.leftThreshold - left.targetPos);
        f.SlideTo(left, left.targetPos + side * 0.01f);
        Assert.False(left.Snapped);
        f.SlideTo(left, left.targetPos - side * 0.01f, 1);
        Assert.False(left.Snapped);
        Assert.Equal(Props.LensAimColor, left.aimRenderer1!.DrawMaterial.Color);

        // A drag that ends within the snap window puts the glass on the mark.
        f.SlideTo(left, left.targetPos + side * (left.snapWindow * 0.8f));
        Assert.True(left.Snapped);
        Assert.Equal(left.targetPos, left.Transform.LocalPosition.X);
        Assert.Equal(EyeCalibrator.AlignedColor, left.aimRenderer1!.DrawMaterial.Color);
        Assert.Equal(EyeCalibrator.AlignedColor, left.aimRenderer2!.DrawMaterial.Color);
        Assert.False(left.Activated);

        // Then the right glass appears under its own view.
        f.RunUntilActive(right);
        Assert.True(right.SceneObject.ActiveSelf);
        Assert.Equal(game.rightEyeCam, f.Brain.ActiveVirtualCamera);
        f.SlideTo(right, right.targetPos);
        Assert.True(right.Snapped);
        Assert.True(f.Host.RunUntil(() => f.Refs.uiManager.blackScreen!.alpha >= 1f, 3f));
        Assert.Equal(new[] { "started 1001", "succeeded 1001", "started 1002" }, f.StageEvents());
    }

    [Fact]
    public void The_correct_lens_is_drawn_from_the_lower_half_first_and_past_the_middle_second()
    {
        var f = new EyeFixture();
        var wheel = f.RunToFocus().eyeMeasurementDevice!;
        int n = wheel.Count, h = n / 2;
        Assert.True(n % 2 == 1 && n >= 3);
        Assert.InRange(wheel.Target, 0, h - 1);
        var first = new HashSet<int>();
        var second = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            wheel.SetTarget(true);
            first.Add(wheel.Target);
            wheel.SetTarget(false);
            second.Add(wheel.Target);
            Assert.Equal(wheel.Target / (float)(n - 1), wheel.targetHPos);
        }
        Assert.Equal(Enumerable.Range(0, h), first.OrderBy(i => i));
        Assert.Equal(Enumerable.Range(h + 1, n - h - 1), second.OrderBy(i => i));
    }

    [Fact]
    public void The_wheel_blurs_the_chart_by_its_distance_from_the_lens_and_a_release_settles_it_on_the_nearest()
    {
        var f = new EyeFixture();
        var game = f.RunToFocus();
        var wheel = game.eyeMeasurementDevice!;
        int n = wheel.Count;
        Assert.Equal(0.5f, wheel.WheelPosition, 4);
        Assert.True(game.DarkenCanvas!.SceneObject.ActiveSelf && game.MeasurementCanvas!.SceneObject.ActiveSelf);
        Assert.Equal(game.leftEyeMeasurementCam, f.Brain.ActiveVirtualCamera);
        Assert.Equal(new[] { "started 1001", "succeeded 1001", "started 1002", "succeeded 1002", "started 1003" }, f.StageEvents());
        float Blur() => wheel.blurRenderer!.DrawMaterial.GetFloat(Material.Size);
        Assert.Equal(MathF.Abs(wheel.targetHPos - 0.5f) * 6f, Blur(), 3);
        float dial = wheel.leftRotator!.LocalEulerAngles.Z;
        Assert.Equal(((wheel.targetHPos - 0.5f) * 360f + 720f) % 360f, dial, 1);

        // Sideways drags over the strip do not scroll it: only the vertical drags of the wheel's area turn it.
        f.Drag(new Vector2(-400, 0), 30, new Vector2(700, 330));
        f.Host.RunFor(0.4f);
        Assert.Equal(0.5f, wheel.WheelPosition, 4);
        Assert.Equal(n / 2, wheel.selectedIndex);

        // A drag up by a quarter of the shorter side turns the wheel back by an eighth of its length.
        f.Drag(new Vector2(0, 270), 30, new Vector2(540, 300));
        Assert.True(f.Host.RunUntil(() => wheel.scrollTweener is not { IsPlaying: true }, 1f));
        // The release settled on the nearest lens: the middle one, or the one before it.
        int chosen = wheel.selectedIndex;
        Assert.Equal(chosen / (float)(n - 1), wheel.WheelPosition, 3);

        // Releasing exactly halfway between two lenses settles on the even one; a wrong lens only colours it.
        var image = (int i) => wheel.scrollRect!.content!.Transform.GetChild(i).SceneObject.GetComponent<WardRound.Platform.Ui.Image>()!;
        // The chosen lens also carries a symbol, so that the choice reads without its colour.
        WardRound.Platform.Render.Picture? Mark(int i) =>
            wheel.scrollRect!.content!.Transform.GetChild(i).Find(EyeMeasurementDevice.MarkName) is { SceneObject.ActiveSelf: true } m
                ? m.SceneObject.GetComponent<WardRound.Platform.Ui.Image>()!.picture : null;
        wheel.SetTarget(0);
        foreach (var (half, even) in new[] { (2.5f, 2), (3.5f, 4), (5.5f, 6) })
        {
            wheel.scrollTweener?.Kill();
            wheel.WheelPosition = half / (n - 1);
            wheel.OnEndDrag();
            Assert.Equal(even, wheel.selectedIndex);
            Assert.Equal(wheel.selectedColor, image(even).color);
            Assert.Same(wheel.selectedMark, Mark(even));
            Assert.False(wheel.Snapped);
        }
        Assert.Equal(wheel.unselectedColor, image(4).color);
        Assert.Null(Mark(4));

        // The correct lens locks the wheel: drags and releases change nothing until the next eye.
        wheel.scrollTweener?.Kill();
        wheel.WheelPosition = 0.3f / (n - 1);
        wheel.OnEndDrag();
        Assert.True(wheel.Snapped);
        Assert.Equal(wheel.selectedCorrectColor, image(0).color);
        Assert.Same(wheel.selectedCorrectMark, Mark(0));
        Assert.Null(Mark(6));
        Assert.False(wheel.scrollRect!.Enabled);
        f.Host.RunFor(0.4f);
        Assert.Equal(0f, Blur(), 4);
        f.Drag(new Vector2(0, -500), 20, new Vector2(540, 300));
        Assert.Equal(0f, wheel.WheelPosition, 4);
        Assert.Equal(0, wheel.selectedIndex);
        f.Host.RunFor(0.7f);
        Assert.Equal(wheel.unselectedColor, image(0).color);
        Assert.Null(Mark(0));
    }

    [Fact]
    public void Resting_near_the_correct_lens_selects_it_without_a_release_from_half_a_second_after_the_reset()
    {
        var f = new EyeFixture();
        var game = f.RunToFocus();
        var wheel = game.eyeMeasurementDevice!;
        // The left eye's lens, chosen by a release; the wheel then resets for the right eye.
        wheel.scrollTweener?.Kill();
        wheel.WheelPosition = wheel.targetHPos;
        wheel.OnEndDrag();
        Assert.True(wheel.Snapped);
        Assert.True(f.Host.RunUntil(() => !wheel.Snapped, 3f));
        Assert.Equal(game.rightEyeMeasurementCam, f.Brain.ActiveVirtualCamera);

        // Held just inside the window from the reset on: nothing before half a second, then a glide onto the lens.
        wheel.scrollTweener!.Kill();
        wheel.WheelPosition = wheel.targetHPos + 0.009f;
        f.Host.RunFor(0.45f);
        Assert.False(wheel.Snapped);
        Assert.True(f.Host.RunUntil(() => wheel.Snapped, 0.3f));
        Assert.Equal(wheel.targetHPos, wheel.WheelPosition, 3);
        Assert.Equal(wheel.Target, wheel.selectedIndex);
    }

    [Fact]
    public void The_scripted_player_wins_from_the_reception_to_the_success_panel_left_eye_first()
    {
        var f = new EyeFixture(withReception: true);
        var driver = new LevelDriver(f.Host, f.Refs, new PlayerRegistry().Add(new EyeTestPlayer()), 7, new LevelDriverOptions { levels = 1 });
        LevelReport? shown = null;
        driver.SuccessPanelShown += r => shown = r;
        var targets = new List<int>();
        var views = new List<VirtualCamera?>();
        var sounds = new List<string>();
        Assert.True(f.Host.RunUntil(() =>
        {
            driver.Tick();
            sounds.AddRange(f.TakeSounds());
            if (f.Game?.eyeMeasurementDevice is { Snapped: true } w && (targets.Count == 0 || views[^1] != f.Brain.ActiveVirtualCamera))
            {
                targets.Add(w.Target);
                views.Add(f.Brain.ActiveVirtualCamera);
            }
            return shown is not null || driver.Status != DriverStatus.Running;
        }, 150f), "the level never ended");
        Assert.True(shown is not null, driver.Message);
        Assert.True(f.Refs.uiManager.panelSuccess!.ActiveSelf);
        Assert.Equal(new[] { "started 1001", "succeeded 1001", "started 1002", "succeeded 1002", "started 1003", "succeeded 1003" }, f.StageEvents());
        Assert.Equal(2, targets.Count);
        Assert.True(targets[0] < EyeScene.LensNumbers.Length / 2 && targets[1] > EyeScene.LensNumbers.Length / 2);

        // The dock clicks, each aligned glass beeps once, each lens clicks into place and the correct ones beep.
        Assert.Equal(new[] { SoundBank.Click, SoundBank.Beep, SoundBank.Beep }, sounds.Take(3));
        Assert.Equal(4, sounds.Count(s => s == SoundBank.Beep));
        Assert.Equal(SoundBank.Beep, sounds[^1]);
        Assert.All(sounds, s => Assert.Contains(s, new[] { SoundBank.Click, SoundBank.Beep }));
    }
}
