using WardRound.Content;
using WardRound.MiniGames.Laboratory.Paternity;
using WardRound.MiniGames.Laboratory.Suspect;
using WardRound.Platform.Audio;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Laboratory.Paternity;

/// <summary>The sounds both DNA tests ask for, in order, as their players win them.</summary>
public sealed class DnaSoundTests
{
    private static readonly string[] Analyser = { SoundBank.Pop, SoundBank.Pop, SoundBank.Beep, SoundBank.Collect };

    [Fact]
    public void The_paternity_test_clicks_as_the_tweezers_grip_pops_as_sticks_set_beeps_at_the_button_and_chimes_at_the_match()
    {
        var rig = new MiniGameRig<MiniGameParential>(ParentialScene.Build);
        var heard = Hear(rig, new ParentialPlayer());
        Assert.Equal(new[] { SoundBank.Click, SoundBank.Pop, SoundBank.Click, SoundBank.Pop }.Concat(Analyser), heard.Select(h => h.sound));
        AssertMatchChime(heard);
    }

    [Fact]
    public void The_suspect_identification_chimes_for_each_full_sample_and_then_sounds_like_the_paternity_test()
    {
        var rig = new MiniGameRig<MiniGameSuspect>(SuspectScene.Build);
        var heard = Hear(rig, new SuspectPlayer());
        Assert.Equal(new[] { SoundBank.Collect, SoundBank.Pop, SoundBank.Collect, SoundBank.Pop }.Concat(Analyser), heard.Select(h => h.sound));
        Assert.InRange(heard[0].sample, 1f, 1.05f);
        AssertMatchChime(heard);
    }

    /// <summary>The last chime comes in the frame the matched panel shows, the beep in the frame the button is pressed.</summary>
    private static void AssertMatchChime(List<(string sound, bool matched, bool pressed, float sample)> heard)
    {
        Assert.True(heard[^1].matched);
        Assert.All(heard.SkipLast(1), h => Assert.False(h.matched));
        Assert.True(heard[^2].pressed);
        Assert.False(heard[^3].pressed);
    }

    /// <summary>Plays the test to its win, taking every sound it asks for on the frame it asks.</summary>
    private static List<(string sound, bool matched, bool pressed, float sample)> Hear<T>(MiniGameRig<T> rig, WardRound.Autoplay.IMiniGamePlayer player)
        where T : DnaTestMiniGame
    {
        var audio = rig.Host.Service<AudioService>();
        var heard = new List<(string, bool, bool, float)>();
        rig.Host.Scene.CreateObject("Ears").AddComponent<Ears>().Heard = () =>
        {
            while (audio.TryTake(out var s))
                heard.Add((s, rig.Game.rectMatched!.ActiveSelf, rig.Game.Target?.Name == DnaTestMiniGame.AnalyzeButtonName,
                    (rig.Game as MiniGameSuspect)?.SampleRatio ?? 0f));
        };
        Assert.True(rig.PlayToFinish(player, timeout: 120f));
        rig.RunFor(0.1f);
        return heard;
    }

    /// <summary>Takes the sounds asked for each frame, after the game's own updates.</summary>
    private sealed class Ears : WardRound.Platform.SceneGraph.Component
    {
        public Action? Heard;
        protected internal override void LateUpdate() => Heard?.Invoke();
    }
}
