/*
 * Evaluates colour gradients and animation curves at chosen times and compares them with values
 * worked out by hand. The gradient tests cover blended, fixed and palette lookups, with colour and
 * alpha keyed separately; the curve tests cover Hermite segments, wrap modes and key handling.
 * Neither needs a game host or any frames. Together they fix the edge rules for times outside the
 * keys, NaN, missing keys and keys given out of order.
 */
using WardRound.Platform.Fx;

namespace WardRound.Tests.Platform.Fx;

public class CurveAndGradientTests
{
    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 4);
        Assert.Equal(expected.g, actual.g, 4);
        Assert.Equal(expected.b, actual.b, 4);
        Assert.Equal(expected.a, actual.a, 4);
    }

    /// <summary>
    /// At 0.25 the colour is a quarter of the way from red to blue, but alpha falls from 1 to 0 by
    /// time 0.5 and so is already at one half. A NaN time must read as the first key instead of
    /// spreading into the colour.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]      // before the first key: the first key
    [InlineData(0.25f, 0.75f, 0f, 0.25f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0f, 0.5f, 0f)]
    [InlineData(0.9f, 0.1f, 0f, 0.9f, 0f)]  // after the last alpha key: its alpha
    [InlineData(float.NaN, 1f, 0f, 0f, 1f)]
    public void BlendGradientInterpolatesColourAndAlphaKeysSeparately(float t, float r, float g, float b, float a)
    {
        // Keys given out of order are sorted.
        var gradient = new ColorGradient(
            [new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Red, 0f)],
            [new GradientAlphaKey(0f, 0.5f), new GradientAlphaKey(1f, 0f)]);
        Near(new Color(r, g, b, a), gradient.Evaluate(t));
    }

    [Fact]
    public void FixedGradientStepsToTheNextKeyAndPalettesPickBands()
    {
        var gradient = new ColorGradient(
            [new GradientColorKey(Color.Red, 0.3f), new GradientColorKey(Color.Green, 0.7f), new GradientColorKey(Color.Blue, 1f)],
            [new GradientAlphaKey(1f, 0f)], GradientMode.Fixed);
        // A fixed key's colour holds up to and including its own time, so 0.2 takes the red key at
        // 0.3, and 0.7 is still green while 0.71 is blue.
        Near(Color.Red, gradient.Evaluate(0.2f));
        Near(Color.Green, gradient.Evaluate(0.5f));
        Near(Color.Green, gradient.Evaluate(0.7f));
        Near(Color.Blue, gradient.Evaluate(0.71f));

        // Near either end a palette gives one of its colours pure, where a blend would mix them.
        var palette = ColorGradient.Palette(Color.Red, Color.Green);
        Near(Color.Red, palette.Evaluate(0.1f));
        Near(Color.Green, palette.Evaluate(0.9f));

        // No keys at all reads as opaque white.
        Near(Color.White, new ColorGradient([], []).Evaluate(0.5f));
    }

    [Theory]
    // EaseInOut: flat tangents give 3s² - 2s³.
    [InlineData("ease", 0.25f, 0.15625f)]
    [InlineData("ease", 0.5f, 0.5f)]
    [InlineData("linear", 0.5f, 1f)]      // Linear(0,0 → 2,4)
    [InlineData("linear", 3f, 4f)]        // clamped after the end
    [InlineData("bump", 0.5f, 0.25f)]     // 0 → 0 with slopes +1 out and -1 in: h10 - h11 = 0.125 + 0.125
    [InlineData("step", 0.9f, 0f)]        // an infinite tangent holds the left value
    [InlineData("step", 1f, 1f)]
    public void CurvesEvaluateHermiteSegments(string which, float time, float expected)
    {
        // The four-argument keys hold time, value, incoming slope and outgoing slope. The last arm
        // serves "step": its first key leaves with an infinite slope, so the value stays 0 until
        // time 1 is reached.
        var curve = which switch
        {
            "ease" => AnimationCurve.EaseInOut(0, 0, 1, 1),
            "linear" => AnimationCurve.Linear(0, 0, 2, 4),
            "bump" => new AnimationCurve(new CurveKey(0, 0, 0, 1), new CurveKey(1, 0, -1, 0)),
            _ => new AnimationCurve(new CurveKey(0, 0, 0, float.PositiveInfinity), new CurveKey(1, 1)),
        };
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Theory]
    [InlineData(CurveWrap.Clamp, 1.25f, 1f)]
    [InlineData(CurveWrap.Loop, 1.25f, 0.25f)]
    [InlineData(CurveWrap.PingPong, 1.25f, 0.75f)]
    [InlineData(CurveWrap.PingPong, 2.25f, 0.25f)]
    [InlineData(CurveWrap.Loop, -0.25f, 0.75f)]
    [InlineData(CurveWrap.Clamp, -0.25f, 0f)]
    public void CurvesWrapOutsideTheirKeys(CurveWrap wrap, float time, float expected)
    {
        // On this line the value equals the wrapped time: 1.25 loops to 0.25 and ping-pongs to 2 −
        // 1.25 = 0.75, and −0.25 loops to 0.75. Both wraps are set because the cases fall before
        // and after the keys.
        var curve = AnimationCurve.Linear(0, 0, 1, 1);
        curve.preWrap = wrap;
        curve.postWrap = wrap;
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void EmptyAndSingleKeyCurvesAreFlatAndBadKeysAreRefused()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(2f, AnimationCurve.Constant(0, 1, 2).Evaluate(0.4f));
        var c = new AnimationCurve();
        // The later key goes in first, so AddKey has to place keys by time rather than append
        // them.
        c.AddKey(1f, 5f);
        c.AddKey(0f, 1f);
        Assert.Equal([0f, 1f], c.Keys.Select(k => k.time));
        // NaN compares false with every number and so has no place in the time order; it is
        // refused when added.
        Assert.Throws<ArgumentException>(() => c.AddKey(float.NaN, 1f));
    }
}
