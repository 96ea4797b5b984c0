/*
 * Steers a joystick with a scripted pointer at two window sizes, and wakes a rider picker over
 * lists of different lengths. The stick test builds its widget by hand on a canvas, turns canvas
 * units into screen pixels for the pointer, and reads back both the output and the knob. The rider
 * test needs no canvas: it fills the picker's list while the chair is inactive, then activates the
 * chair and steps one frame.
 */
using WardRound.Content;
using WardRound.MiniGames.Wheelchair.Drive;
using WardRound.Tests.Platform.Ui;

namespace WardRound.Tests.MiniGames.Wheelchair.Drive;

/// <summary>The drive's own stick (in canvas units at any window size) and the chair's rider variants.</summary>
public sealed class DriveStickAndRidersTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void The_stick_follows_the_finger_in_reference_units_and_stays_on_its_rim(int width, int height)
    {
        var f = new UiFixture(width, height);
        var holder = UiKit.Node(f.canvas.Transform, "Stick", UiKit.Bottom, new Vector2(0, 300), new Vector2(340, 340));
        var (pad, knob) = UiKit.JoystickArt(holder.Transform, "Pad", UiKit.Center, Vector2.Zero, 340f);
        var stick = pad.SceneObject.AddComponent<TouchJoystick>();
        stick.pad = pad.RectTransform;
        stick.handle = knob.RectTransform;
        stick.range = 110f;
        f.host.Step(1 / 60f);
        var r = pad.RectTransform.ScreenRect;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // The pointer works in screen pixels but the range and the knob in canvas units, so each
        // offset is multiplied by this factor.
        float scale = f.canvas.ScaleFactor;

        // The output is the offset divided by the range of 110, cut to length 1: 55 / 110 gives
        // 0.5, while (300, -300) is about 424 long, so only its direction is left, 0.7071 on each
        // axis.
        var cases = new (Vector2 units, Vector2 output)[]
        {
            (new Vector2(0, 55), new Vector2(0, 0.5f)),
            (new Vector2(110, 0), new Vector2(1, 0)),
            (new Vector2(-900, 0), new Vector2(-1, 0)),       // far outside: length exactly 1, knob on the rim
            (new Vector2(300, -300), new Vector2(0.7071f, -0.7071f)),
        };
        foreach (var (units, output) in cases)
        {
            f.pointer.Press(centre).Idle(2).MoveTo(centre + units * scale, 5).Idle(2);
            while (!f.pointer.IsIdle) f.host.Step(1 / 60f);
            Assert.Equal(output.X, stick.vectorOutput.X, 0.02f);
            Assert.Equal(output.Y, stick.vectorOutput.Y, 0.02f);
            Assert.True(stick.vectorOutput.Length() <= 1.0001f);
            // An output error of 0.02 is 2.2 units on the knob, hence the limit of 2.5.
            Assert.True(Vector2.Distance(output * 110f, knob.RectTransform.AnchoredPosition) < 2.5f);

            // The centre was measured once, so every case must end with the knob at rest and the
            // pad in its own place.
            f.pointer.Release();
            f.Run();
            Assert.Equal(Vector2.Zero, stick.vectorOutput);
            Assert.Equal(Vector2.Zero, knob.RectTransform.AnchoredPosition);
            Assert.Equal(Vector2.Zero, pad.RectTransform.AnchoredPosition);
        }
    }

    [Theory]
    [InlineData(3, new[] { 1 })]
    [InlineData(2, new[] { 1 })]
    [InlineData(1, new[] { 0 })]   // too few to pick the second: the one there is stays
    [InlineData(0, new int[0])]
    public void Only_the_second_rider_stays_and_a_short_list_keeps_what_it_has(int riders, int[] kept)
    {
        var host = new GameHost(1);
        var chair = new SceneObject("Chair");
        // Kept inactive until the list is full, because the picker has to see all riders when it
        // wakes.
        chair.SetActive(false);
        var pick = chair.AddComponent<WheelChairChar>();
        var all = Enumerable.Range(0, riders).Select(i => new SceneObject("Rider" + i, chair.Transform)).ToList();
        pick.objChar.AddRange(all);
        chair.SetActive(true);
        host.Step(1 / 60f);
        // Compares the indexes of the survivors: of three riders, 0 and 2 are destroyed and 1 is
        // left.
        Assert.Equal(kept, all.Select((o, i) => (o, i)).Where(p => !p.o.IsDestroyed).Select(p => p.i));
    }
}
