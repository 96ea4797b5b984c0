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
}
