/*
 * Checks which sounds the game asks for by putting a list in place of the audio service's play
 * callback, so nothing has to be heard. One theory plays four mini-games with their scripted
 * players up to the success panel and then collects the reward. The two facts use the full game
 * fixture to check that the mute switch and a showing ad silence those requests, and that they
 * come back afterwards.
 */
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Clinical.Ekg;
using WardRound.MiniGames.Examination.Breath;
using WardRound.MiniGames.Laboratory.TubeBoil;
using WardRound.MiniGames.Laboratory.TubeSort;
using WardRound.Platform.Audio;
using WardRound.Reception;
using WardRound.Tests.MiniGames.Kit;
using WardRound.Tests.Reception;

namespace WardRound.Tests.Core;

/// <summary>Which sounds the game's events ask for, heard through the audio service as the window would play them.</summary>
public sealed class SoundTests
{
    private static List<string> Record(GameHost host)
    {
        var heard = new List<string>();
        // Recording starts here, so sounds asked for earlier are missing from the list. The
        // callback is replaced, not added to.
        host.Service<AudioService>().OnPlay = heard.Add;
        return heard;
    }

    /// <summary>
    /// The expected sounds are looked up one by one, so neither their order nor extra sounds
    /// matter, except that the failure sound must be absent.
    /// </summary>
    public static TheoryData<string, string[]> Levels => new()
    {
        // Every level: the Play button's click and the fanfare; then each mini-game's own events.
        { "ekg", [SoundBank.Click, SoundBank.Drop, SoundBank.Print, SoundBank.Whoosh, SoundBank.Beep, SoundBank.Success] },
        { "tube sort", [SoundBank.Click, SoundBank.Drop, SoundBank.Success] },
        { "breath", [SoundBank.Click, SoundBank.Pop, SoundBank.Success] },
        { "tube boil", [SoundBank.Click, SoundBank.Beep, SoundBank.Success] },
    };

    private static LevelRig Level(string name) => name switch
    {
        "ekg" => new LevelRig(s => EkgScene.Build(s).Asset, new EkgPlayer()),
        "tube sort" => new LevelRig(s => TubeSortScene.Build(s).Asset, new TubeSortPlayer()),
        "breath" => new LevelRig(s => BreathScene.Build(s).Asset, new BreathTestPlayer()),
        _ => new LevelRig(s => TubeBoilScene.Build(s).Asset, new TubeBoilPlayer()),
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_played_to_its_success_panel_and_collected_asks_for_its_sounds(string game, string[] expected)
    {
        var level = Level(game);
        var heard = Record(level.Host);
        level.PlayToSuccessPanel();
        foreach (var sound in expected) Assert.Contains(sound, heard);
        Assert.DoesNotContain(SoundBank.Fail, heard);

        // Emptying the list makes the first entry below the first sound asked for after the press
        // on collect.
        heard.Clear();
        level.Refs.buttonCollect.onClick.Raise();
        level.Host.RunFor(1.5f);
        Assert.Equal(SoundBank.Collect, heard.First());
        Assert.Contains(SoundBank.CashTick, heard);
    }

    [Fact]
    public void Muted_the_game_asks_for_nothing_and_the_switch_is_kept_in_the_save()
    {
        var f = new GameFixture().Start([new TestLevel("Test")]);
        var heard = Record(f.host);
        f.WaitForDesk();
        f.Tap(f.Find(ReceptionInterface.SoundButton));
        Assert.True(SoundSwitch.IsMuted(f.host));
        Assert.Equal(1, f.prefs.GetInt(SoundSwitch.MutedKey));
        // The switch's own click is the last sound before the silence.
        heard.Clear();
        f.Tap(f.Find(ReceptionInterface.PlayButton));
        f.WinLevel();
        Assert.Empty(heard);

        // A new run on the same save starts muted; pressing the switch again brings the sound back.
        var again = new GameFixture();
        // The second fixture has its own save, so the stored switch is written by hand, and before
        // Start so that the run begins with it.
        again.prefs.SetInt(SoundSwitch.MutedKey, 1);
        again.Start([new TestLevel("Test")]);
        Assert.True(SoundSwitch.IsMuted(again.host));
        var heardAgain = Record(again.host);
        again.WaitForDesk();
        again.Tap(again.Find(ReceptionInterface.SoundButton));
        Assert.False(SoundSwitch.IsMuted(again.host));
        again.Tap(again.Find(ReceptionInterface.PlayButton));
        // Distinct makes the number of clicks irrelevant: the list may hold one or several, but no
        // other sound.
        Assert.Equal([SoundBank.Click], heardAgain.Distinct());
    }

    [Fact]
    public void Nothing_is_asked_for_while_an_ad_shows_and_the_sound_comes_back_after_it()
    {
        var f = new GameFixture().Start([new TestLevel("Test")], ads: AdMode.Demo);
        f.WaitForDesk();
        var heard = Record(f.host);
        f.refs.ads.ShowInterstitialAd("stage_pass", null);
        f.Run(0.2f);
        f.Tap(f.Find(ReceptionInterface.PlayButton)); // under the ad card: the card takes it
        // Asking directly shows that the ad itself silences the game; the tap alone could be
        // silent just because it never reached the button.
        f.refs.uiManager.PlaySound(SoundBank.Pop);
        Assert.Empty(heard);

        // The ad can't be closed from its first frame, so the test waits until closing is allowed.
        f.RunUntil(() => f.refs.ads.CanClose, what: "the ad's close button");
        f.refs.buttonAdClose.onClick.Raise();
        f.Run(0.1f);
        Assert.Null(f.refs.ads.Showing);
        f.refs.uiManager.PlaySound(SoundBank.Pop);
        // Exactly one entry: the request made during the ad was dropped, not held back and played
        // later.
        Assert.Equal([SoundBank.Pop], heard);
    }
}
