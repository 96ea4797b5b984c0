/*
 * Steps a swipe hint through one pass of one second, then hides and shows it again. The canvas and
 * the world variant are both reduced to two readers, x and alpha, so the same assertions serve
 * both. Frames are stepped by hand, which ties each sample to a known moment of the pass.
 */
using WardRound.MiniGames.Kit;
using WardRound.Platform.Ui;

namespace WardRound.Tests.MiniGames.Kit;

public sealed class SwipeHintTests
{
    /// <summary>Where the hand is (x of its position) and how visible, at points of one pass.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hand_fades_in_glides_from_start_to_end_and_fades_out_each_pass(bool onScreen)
    {
        var host = new GameHost(1);
        SwipeHint hint;
        Func<float> x, alpha;
        if (onScreen)
        {
            var canvas = Canvas.Create();
            hint = SwipeHint.OnScreen(canvas.Transform, "Hint", new Vector2(100, 0), new Vector2(-300, 0), new Vector2(200, 200), period: 1f);
            var rect = hint.GetComponent<RectTransform>()!;
            var image = hint.GetComponent<Image>()!;
            x = () => rect.AnchoredPosition.X;
            alpha = () => image.Opacity;
        }
        else
        {
            var parent = host.Scene.CreateObject("Room");
            hint = SwipeHint.InWorld(parent.Transform, "Hint", new Vector3(100, 0, 0), new Vector3(-300, 0, 0), new Vector2(0.4f, 0.4f));
            hint.period = 1f;
            x = () => hint.Transform.LocalPosition.X;
            alpha = () => hint.hand!.Opacity;
        }

        var seen = new List<(float x, float alpha)>();
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step(1 / 60f);
            // The reading follows the step, so frames 2, 30 and 52 are 3, 31 and 53 steps in:
            // about 0.05, 0.52 and 0.88 s.
            if (frame is 2 or 30 or 52) seen.Add((x(), alpha()));
        }
        Assert.Equal(100f, seen[0].x, 1);
        Assert.InRange(seen[0].alpha, 0.05f, 0.6f);
        Assert.InRange(seen[1].x, -250f, 50f);
        Assert.Equal(1f, seen[1].alpha, 3);
        Assert.Equal(-300f, seen[2].x, 1);
        Assert.InRange(seen[2].alpha, 0f, 0.6f);
        // A hidden hint starts its next showing from the start again.
        hint.SceneObject.SetActive(false);
        hint.SceneObject.SetActive(true);
        // No frame is stepped after the hint is shown, so switching it off and on must itself
        // bring the hand back.
        Assert.Equal(100f, x(), 1);
    }
}
