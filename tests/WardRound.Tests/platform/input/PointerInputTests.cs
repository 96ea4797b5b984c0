using WardRound.Platform.Input;
using WardRound.Platform.Ui;
using WardRound.Tests.Platform.Ui;

namespace WardRound.Tests.Platform.Input;

public sealed class PointerInputTests
{
    [Fact]
    public void The_input_tells_game_code_whether_the_interface_took_this_frame_s_press()
    {
        var f = new UiFixture();
        UiFixture.Img(f.Root, "Button", Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200)).SceneObject.AddComponent<Button>();
        f.host.Step(1 / 60f);

        var took = new List<bool>();
        void PressAt(Vector2 at)
        {
            f.pointer.Press(at);
            f.host.Step(1 / 60f);
            took.Add(f.host.Input.UiTookPress);
            f.host.Step(1 / 60f);
            // Only the frame of the press counts.
            took.Add(f.host.Input.UiTookPress);
            f.pointer.Release();
            f.host.Step(1 / 60f);
        }
        PressAt(new Vector2(200, 200));
        PressAt(new Vector2(800, 1500));
        Assert.Equal([true, false, false, false], took);
    }

    // Samples per frame as a source reports them: H held, . up, T a whole click latched between
    // frames (up again), R a release and new press latched between frames (down again).
    // Expected per frame: P pressed this frame, U released this frame, H held, . up.
    [Theory]
    [InlineData("T..", "PU.")]         // an instant click is a one-frame tap
    [InlineData("TT.", "PUPU")]        // two instant clicks, two taps (the second shows a frame late)
    [InlineData(".HHH.", ".PHHU")]     // a slow press is unchanged
    [InlineData("HRH.", "PUPU")]       // let go and pressed again inside one frame
    [InlineData("TH.", "PUPU")]        // an instant click, then a press held over the next frame
    [InlineData("TTTTTT", "PUPUPUPU..")] // a burst is cut short: the pointer never lags far behind
    public void Clicks_latched_between_frames_reach_the_game_as_taps(string samples, string expected)
    {
        var input = new PointerInput();
        var seen = "";
        foreach (var c in samples.PadRight(expected.Length, '.'))
        {
            var s = c switch
            {
                'H' => new PointerSample(true, Vector2.One, 100, 100),
                'T' => new PointerSample(false, Vector2.One, 100, 100, Pressed: true, Released: true),
                'R' => new PointerSample(true, Vector2.One, 100, 100, Pressed: true, Released: true),
                _ => new PointerSample(false, Vector2.One, 100, 100),
            };
            input.Apply(s);
            seen += input.PressedThisFrame ? 'P' : input.ReleasedThisFrame ? 'U' : input.Held ? 'H' : '.';
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_button_clicked_between_two_frames_is_pressed()
    {
        var f = new UiFixture();
        var button = UiFixture.Img(f.Root, "Button", Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200)).SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.Add(() => clicks++);
        f.pointer.TapBetweenFrames(new Vector2(200, 200));
        for (int i = 0; i < 3; i++) f.host.Step(1 / 60f);
        Assert.Equal(1, clicks);
    }
}
