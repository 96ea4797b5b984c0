/*
 * Checks the easing curves and the way value tweens apply them. A theory feeds reference samples
 * for the eases to Easing.Evaluate directly, while a second test runs real tweens on a stepped
 * host and looks at what reaches their setters. That host has to exist before the static Tween
 * calls, because they attach to the current host.
 */
using WardRound.Platform.Tweening;

namespace WardRound.Tests.Platform.Tweening;

public class EaseTests
{
    // Reference values from the classic Penner equations (amplitude 1, period 0.3 / 0.45 in-out,
    // overshoot 1.70158 / x1.525 in-out), at t = 0.1, 0.25, 0.5, 0.75, 0.9.
    [Theory]
    [InlineData(Ease.Linear, new[] { 0.1f, 0.25f, 0.5f, 0.75f, 0.9f })]
    [InlineData(Ease.InSine, new[] { 0.012311659f, 0.076120467f, 0.29289322f, 0.61731657f, 0.84356553f })]
    [InlineData(Ease.OutSine, new[] { 0.15643447f, 0.38268343f, 0.70710678f, 0.92387953f, 0.98768834f })]
    [InlineData(Ease.InOutSine, new[] { 0.024471742f, 0.14644661f, 0.5f, 0.85355339f, 0.97552826f })]
    [InlineData(Ease.InQuad, new[] { 0.01f, 0.0625f, 0.25f, 0.5625f, 0.81f })]
    [InlineData(Ease.OutQuad, new[] { 0.19f, 0.4375f, 0.75f, 0.9375f, 0.99f })]
    [InlineData(Ease.InOutQuad, new[] { 0.02f, 0.125f, 0.5f, 0.875f, 0.98f })]
    [InlineData(Ease.InCubic, new[] { 0.001f, 0.015625f, 0.125f, 0.421875f, 0.729f })]
    [InlineData(Ease.OutCubic, new[] { 0.271f, 0.578125f, 0.875f, 0.984375f, 0.999f })]
    [InlineData(Ease.InOutCubic, new[] { 0.004f, 0.0625f, 0.5f, 0.9375f, 0.996f })]
    [InlineData(Ease.InQuart, new[] { 0.0001f, 0.00390625f, 0.0625f, 0.31640625f, 0.6561f })]
    [InlineData(Ease.OutQuart, new[] { 0.3439f, 0.68359375f, 0.9375f, 0.99609375f, 0.9999f })]
    [InlineData(Ease.InOutQuart, new[] { 0.0008f, 0.03125f, 0.5f, 0.96875f, 0.9992f })]
    [InlineData(Ease.InQuint, new[] { 1e-05f, 0.0009765625f, 0.03125f, 0.23730469f, 0.59049f })]
    [InlineData(Ease.OutQuint, new[] { 0.40951f, 0.76269531f, 0.96875f, 0.99902344f, 0.99999f })]
    [InlineData(Ease.InOutQuint, new[] { 0.00016f, 0.015625f, 0.5f, 0.984375f, 0.99984f })]
    [InlineData(Ease.InExpo, new[] { 0.001953125f, 0.0055242717f, 0.03125f, 0.1767767f, 0.5f })]
    [InlineData(Ease.OutExpo, new[] { 0.5f, 0.8232233f, 0.96875f, 0.99447573f, 0.99804688f })]
    [InlineData(Ease.InOutExpo, new[] { 0.001953125f, 0.015625f, 0.5f, 0.984375f, 0.99804688f })]
    [InlineData(Ease.InCirc, new[] { 0.0050125629f, 0.031754163f, 0.1339746f, 0.33856217f, 0.56411011f })]
    [InlineData(Ease.OutCirc, new[] { 0.43588989f, 0.66143783f, 0.8660254f, 0.96824584f, 0.99498744f })]
    [InlineData(Ease.InOutCirc, new[] { 0.010102051f, 0.066987298f, 0.5f, 0.9330127f, 0.98989795f })]
    [InlineData(Ease.InBack, new[] { -0.01431422f, -0.064136563f, -0.0876975f, 0.18259031f, 0.59117202f })]
    [InlineData(Ease.OutBack, new[] { 0.40882798f, 0.81740969f, 1.0876975f, 1.0641366f, 1.0143142f })]
    [InlineData(Ease.InOutBack, new[] { -0.037518552f, -0.099681844f, 0.5f, 1.0996818f, 1.0375186f })]
    [InlineData(Ease.InElastic, new[] { 0.001953125f, -0.0055242717f, -0.015625f, 0.088388348f, -0.25f })]
    [InlineData(Ease.OutElastic, new[] { 1.25f, 0.91161165f, 1.015625f, 1.0055243f, 0.99804688f })]
    [InlineData(Ease.InOutElastic, new[] { 0.0003391566f, 0.011969444f, 0.5f, 0.98803056f, 0.99966084f })]
    [InlineData(Ease.InBounce, new[] { 0.011875f, 0.02734375f, 0.234375f, 0.52734375f, 0.924375f })]
    [InlineData(Ease.OutBounce, new[] { 0.075625f, 0.47265625f, 0.765625f, 0.97265625f, 0.988125f })]
    [InlineData(Ease.InOutBounce, new[] { 0.03f, 0.1171875f, 0.5f, 0.8828125f, 0.97f })]
    public void EveryEaseFollowsTheStandardEquations(Ease ease, float[] expected)
    {
        // These times pair by index with the columns of the expected arrays, so a change in their
        // order or number means new values in the rows above.
        float[] times = { 0.1f, 0.25f, 0.5f, 0.75f, 0.9f };
        // Both ends are checked apart from the samples: back and elastic curves leave the 0 to 1
        // range on the way, yet must still begin at 0 and finish at 1.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // The tolerance is absolute and leaves room only for float rounding in powers, roots and
        // sines.
        for (int i = 0; i < times.Length; i++)
            Assert.True(MathF.Abs(Easing.Evaluate(ease, times[i]) - expected[i]) < 2e-6f,
                $"{ease} at {times[i]}: {Easing.Evaluate(ease, times[i])}, expected {expected[i]}");
    }

    /// <summary>
    /// At half time the default OutQuad gives 10 * (1 - 0.5 * 0.5) = 7.5, and the custom cube gives
    /// 10 * 0.125 = 1.25. Both differ from the linear 5, so a curve that is ignored or swapped
    /// shows up.
    /// </summary>
    [Fact]
    public void ValueTweensDefaultToOutQuadAndTakeACustomCurve()
    {
        var host = TweenHost.New();
        float plain = 0, curved = 0;
        Tween.Float(0, 10, 1f, v => plain = v);
        // The function receives the share of the duration that has passed and returns the share of
        // the distance from 0 to 10 to show.
        Tween.Float(0, 10, 1f, v => curved = v).SetEase(t => t * t * t);
        host.RunFrames(4, TweenHost.Dt); // 0.5 s
        Assert.Equal(7.5f, plain, 4);
        Assert.Equal(1.25f, curved, 4);
    }
}
