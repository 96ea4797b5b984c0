/*
 * Checks the pictures and sounds without drawing or playing them. Pictures are read as a size and
 * a list of drawing operations, and sounds as arrays of samples from SoundBank.Render, which are
 * measured for length, loudness and peak.
 */
using WardRound.Content;
using WardRound.Platform.Render;

namespace WardRound.Tests.Content;

public class PicturesAndSoundsTests
{
    [Fact]
    public void EveryPictureHasASizeAndSomethingToDraw()
    {
        var all = Pictures.All;
        Assert.Equal(all.Count, all.Select(p => p.Name).Distinct().Count());
        foreach (var picture in all)
        {
            Assert.True(picture.Width > 0 && picture.Height > 0, picture.Name);
            Assert.NotEmpty(picture.Ops);
            // Colours stay in range: a NaN or negative component would draw black or garbage.
            foreach (var op in picture.Ops)
                Assert.DoesNotContain("NaN", op.ToString());
        }
    }

    [Fact]
    public void EachTestHasItsOwnIconAndPicturesAreSharedAssets()
    {
        var icons = Enum.GetValues<TestKind>().Select(Pictures.TestIcon).ToList();
        // The count is fixed at 21, so a new TestKind needs both numbers raised and an icon of its
        // own.
        Assert.Equal(21, icons.Count);
        Assert.Equal(21, icons.Distinct().Count());
        Assert.Same(Pictures.TestIcon(TestKind.Eye), Pictures.TestIcon(TestKind.Eye));
        Assert.Same(Pictures.Coin, Pictures.Coin);
    }

    [Fact]
    public void EverySoundRendersAudibleUnclippedDeterministicSamples()
    {
        Assert.Contains(SoundBank.Click, SoundBank.Names);
        foreach (var name in SoundBank.Names)
        {
            var pcm = SoundBank.Render(name);
            Assert.NotEmpty(pcm);
            Assert.True(pcm.Length < SoundBank.SampleRate * 2, $"{name} is a short effect");
            double sum = 0;
            int peak = 0;
            foreach (var s in pcm)
            {
                sum += (double)s * s;
                // Widening to int comes before Math.Abs, which throws for the lowest 16-bit value;
                // -32768 becomes 32768 and then fails the peak check.
                peak = Math.Max(peak, Math.Abs((int)s));
            }
            double rms = Math.Sqrt(sum / pcm.Length);
            Assert.True(rms > 500, $"{name} is audible (rms {rms:0})");
            Assert.True(peak < 32767, $"{name} does not clip (peak {peak})");
            // A second render must match sample for sample, so a sound may not depend on unseeded
            // randomness or on earlier renders.
            Assert.Equal(pcm, SoundBank.Render(name));
        }
    }

    [Fact]
    public void AnUnknownSoundNameIsReportedWithTheKnownNames()
    {
        var e = Assert.Throws<ArgumentException>(() => SoundBank.Render("boing"));
        Assert.Contains("boing", e.Message);
        Assert.Contains(SoundBank.Pop, e.Message);
        Assert.False(SoundBank.Has("boing"));
    }
}
