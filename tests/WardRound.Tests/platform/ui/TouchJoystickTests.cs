/*
 * Drives a touch joystick through a scripted pointer and checks its held flag, output vector and
 * knob position. Each test builds a fresh fixture and stick with Make, turns offsets in reference
 * units into pixels with At, queues pointer moves, then steps the host until the script is used
 * up. Only then are the asserts valid, since queued moves take effect as frames run.
 */
using WardRound.Content;
using WardRound.Platform.Ui;

namespace WardRound.Tests.Platform.Ui;

/// <summary>The touch stick, measured in the canvas's reference units whatever the window's size.</summary>
public sealed class TouchJoystickTests
{
    /// <summary>A stick of range 120 at the bottom middle of the reference screen, 400 units up.</summary>
    private static (UiFixture f, TouchJoystick stick) Make(int width, int height)
    {
        var f = new UiFixture(width, height);
        var stick = UiKit.Joystick(f.canvas.Transform, "Stick", UiKit.Bottom, new Vector2(0, 400), 360f, 120f);
        f.host.Step(1 / 60f);
        return (f, stick);
    }

    /// <summary>Screen pixels of a point given in reference units from the stick's centre.</summary>
    private static Vector2 At(UiFixture f, TouchJoystick stick, Vector2 units)
    {
        // Scaling only the offset keeps a case the same at any window size: at 540x960 the scale
        // is 0.5, so 60 units become 30 pixels.
        var r = stick.pad!.ScreenRect;
        float scale = f.canvas.ScaleFactor;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f) + units * scale;
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void Output_follows_the_knob_in_reference_units_at_every_window_size(int width, int height)
    {
        var (f, stick) = Make(width, height);
        // Outputs are the offset divided by the range of 120, with the length capped at 1: (300,
        // 300) is about 424 long, so each axis gives 300 / 424 = 0.7071.
        var cases = new (Vector2 units, Vector2 output)[]
        {
            (new Vector2(0, 60), new Vector2(0, 0.5f)),      // half way up
            (new Vector2(120, 0), new Vector2(1, 0)),       // on the rim to the right
            (new Vector2(-600, 0), new Vector2(-1, 0)),     // far outside: held on the rim
            (new Vector2(300, 300), new Vector2(0.7071f, 0.7071f)),
        };
        foreach (var (units, output) in cases)
        {
            // The press starts at the centre because some targets lie far outside the stick. No
            // release is queued, so the stick is still held when the asserts run.
            f.pointer.Press(At(f, stick, Vector2.Zero)).Idle(2).MoveTo(At(f, stick, units), 6).Idle(2);
            while (!f.pointer.IsIdle) f.host.Step(1 / 60f);
            Assert.True(stick.isPress);
            Assert.Equal(output.X, stick.vectorOutput.X, 0.02f);
            Assert.Equal(output.Y, stick.vectorOutput.Y, 0.02f);
            // The per-axis tolerance alone would accept (0.72, 0.72), whose length is about 1.02.
            Assert.True(stick.vectorOutput.Length() <= 1.0001f);
            // The 2.5 units match the output tolerance: 0.02 * 120 = 2.4.
            Assert.Equal(output * 120f, stick.handle!.AnchoredPosition, new Vector2Comparer(2.5f));

            // The cases share one stick, so each must end released and recentred before the next
            // press.
            f.pointer.Release();
            f.Run();
            Assert.False(stick.isPress);
            Assert.Equal(Vector2.Zero, stick.vectorOutput);
            Assert.Equal(Vector2.Zero, stick.handle.AnchoredPosition);
        }
    }

    [Fact]
    public void A_press_at_the_centre_holds_the_stick_with_no_direction_and_a_press_beside_it_does_nothing()
    {
        var (f, stick) = Make(1080, 1920);
        f.pointer.Press(At(f, stick, Vector2.Zero)).Idle(3);
        while (!f.pointer.IsIdle) f.host.Step(1 / 60f);
        Assert.True(stick.isPress);
        Assert.Equal(Vector2.Zero, stick.vectorOutput);
        f.pointer.Release();
        f.Run();

        f.pointer.Press(At(f, stick, new Vector2(400, 0))).Idle(3);
        while (!f.pointer.IsIdle) f.host.Step(1 / 60f);
        Assert.False(stick.isPress);
        Assert.Equal(Vector2.Zero, stick.vectorOutput);
    }

    [Fact]
    public void Hiding_the_stick_while_held_lets_it_go()
    {
        var (f, stick) = Make(1080, 1920);
        f.pointer.Press(At(f, stick, Vector2.Zero)).MoveTo(At(f, stick, new Vector2(0, 100)), 4).Idle(1);
        while (!f.pointer.IsIdle) f.host.Step(1 / 60f);
        Assert.True(stick.isPress);
        // No frame is stepped after this, so deactivating must itself reset the stick.
        stick.SceneObject.SetActive(false);
        Assert.False(stick.isPress);
        Assert.Equal(Vector2.Zero, stick.vectorOutput);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
