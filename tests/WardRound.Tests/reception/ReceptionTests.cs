/*
 * Plays visits to the reception on a headless host and checks the buttons, cameras, patients and
 * saved values. GameFixture builds the main scene from a short list of test levels; a test fills
 * the prefs before Start, then taps controls or calls the reception's handlers directly. Nothing
 * moves unless the host is stepped, so RunUntil and WaitForDesk wait for an event, while Run
 * passes a fixed time to check a delay from both sides. ReceptionVIP.ins is the reception on
 * screen and is replaced after a level is played, so a reference taken earlier then means the
 * former one.
 */
using WardRound.Content;
using WardRound.Core.Services;
using WardRound.Platform.Cameras;
using WardRound.Reception;

namespace WardRound.Tests.Reception;

public sealed class ReceptionTests
{
    /// <summary>
    /// Five levels, so that a saved level of 4 still has a name of its own to show.
    /// </summary>
    private static readonly TestLevel[] Plain = { new("Alpha"), new("Beta"), new("Gamma"), new("Delta"), new("Epsilon") };

    /// <summary>
    /// Each row holds the saved level, the day's caption and the three marks. A day has three
    /// levels: level 4 is 3 + 1, so it falls on day 2 with its first mark done and its second
    /// current.
    /// </summary>
    public static TheoryData<int, string, string[]> Days => new()
    {
        { 0, "Day 1", new[] { "now", "next", "next" } },
        { 4, "Day 2", new[] { "done", "now", "next" } },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_header_shows_the_day_and_its_marks(int level, string caption, string[] marks)
    {
        var game = new GameFixture();
        game.prefs.SetInt("level", level);
        // From the reception's first frame (a restarted game with a save), while the patient still
        // walks in, seen through the desk's camera without a pan from another.
        var first = game.Start(Plain).Reception;
        Assert.Equal(caption, first.textDay!.text);
        Assert.Same(first.camReception, game.refs.brain.ActiveVirtualCamera);
        Assert.False(game.refs.brain.IsBlending);
        var r = game.WaitForDesk();

        Assert.Equal(caption, r.textDay!.text);
        Assert.Equal(3, r.imageBody.Count);
        for (int i = 0; i < 3; i++)
        {
            // "now" has no arm of its own and falls to the default, white.
            var expected = marks[i] switch { "done" => r.colorDone, "next" => r.colorNext, _ => Color.White };
            Assert.Equal(expected, r.imageBody[i].color);
        }
        // Without this the loop above could not tell a done mark from a next one.
        Assert.NotEqual(r.colorDone, r.colorNext);
        Assert.Equal(Plain[level].name, r.textTest[0].text);
    }

    [Fact]
    public void The_first_patient_walks_to_the_desk_and_the_buttons_come_once_it_stands_there()
    {
        var game = new GameFixture().Start(Plain);
        var r = game.Reception;
        Assert.False(r.objRectNormal!.ActiveSelf);
        Assert.False(r.rectBaloon!.SceneObject.ActiveSelf);
        game.Run(1.5f);
        // After 1.5 s the patient must still be more than half a unit away, which shows that it
        // walks and is not simply placed at the desk.
        Assert.True(Vector3.Distance(r.transRoot_0!.Position, r.transMoveTarget!.Position) > 0.5f);

        game.WaitForDesk();
        Assert.True(Vector3.Distance(r.transRoot_0.Position, r.transMoveTarget.Position) < 1e-3f);
        Assert.True(r.objRectNormal.ActiveSelf);
        Assert.False(r.objRectVIP!.ActiveSelf);
        Assert.True(r.rectBaloon.SceneObject.ActiveSelf);
        Assert.False(r.buttonSettings!.ActiveSelf); // consent does not apply here
        Assert.True(r.camReception!.IsLive);
        Assert.Equal(new Vector2(0, -415), r.rectHeader!.AnchoredPosition);
        Assert.Equal(new Vector2(-275, 500), r.rectBaloon.AnchoredPosition);
    }

    [Fact]
    public void Play_starts_the_level_once_and_the_reception_goes()
    {
        var game = new GameFixture().Start(Plain);
        game.WaitForDesk();
        var play = game.Find(ReceptionInterface.PlayButton);
        game.Tap(play);
        // The second press goes straight to the handler, since the button may no longer take a
        // tap. It must not start the level again: the checks below want one start and one
        // TestMiniGame in the scene.
        game.Reception.ButtonPlayClick();
        game.RunUntil(() => ReceptionVIP.ins == null, what: "the reception to go");
        game.Run(0.5f);
        Assert.NotNull(game.Playing);
        Assert.Equal(1, game.Playing!.starts);
        Assert.Single(game.host.Scene.FindComponents<TestMiniGame>());
    }

    [Fact]
    public void A_new_day_with_an_affordable_upgrade_opens_the_upgrades_by_itself_but_not_the_first_reception()
    {
        var game = new GameFixture();
        // Level 2 is the last of day 1, so winning it makes the next reception the first of day 2.
        // The cash is ample from the start, so the first reception already shows the marker and
        // yet must not open the upgrades.
        game.prefs.SetInt("level", 2);
        game.prefs.SetFloat("Player_Cash", 5000);
        var r = game.Start(Plain).WaitForDesk();
        game.Run(2f);
        Assert.True(r.objUpgradeAttend!.ActiveSelf);
        Assert.False(r.objRectUpgrades!.ActiveSelf);
        Assert.True(r.camReception!.IsLive);

        game.Tap(game.Find(ReceptionInterface.PlayButton));
        game.WinLevel();
        game.Ui.ButtonCollect();
        // Waiting for any reception is not enough, because the old one could still be found; it
        // has to be a different object from r.
        game.RunUntil(() => ReceptionVIP.ins != null && ReceptionVIP.ins != r, what: "the next reception");
        var next = game.WaitForDesk();
        Assert.Equal("Day 2", next.textDay!.text);
        // The view opens some time after the patient has reached the desk, and the camera needs
        // time to get there as well.
        game.Run(1.2f);
        Assert.True(next.objRectUpgrades!.ActiveSelf);
        Assert.True(next.camUpgrade!.IsLive);
    }

    [Fact]
    public void Without_an_affordable_upgrade_the_marker_and_shine_stay_hidden()
    {
        var game = new GameFixture();
        // With no gain the cash does not grow while the patient walks in, so no upgrade comes
        // within reach during the wait.
        game.prefs.SetFloat("Player_Cash_Gain", 0);
        var r = game.Start(Plain).WaitForDesk();
        game.Run(1f);
        Assert.False(r.objUpgradeAttend!.ActiveSelf);
        Assert.False(r.objUpgradeShine!.ActiveSelf);
    }

    private static readonly TestLevel[] VipFirst = { new("Gold", vip: true), new("Silver"), new("Bronze") };

    [Fact]
    public void A_VIP_visit_offers_the_ad_and_shows_the_decline_a_second_later()
    {
        var game = new GameFixture().Start(VipFirst);
        var r = game.WaitForDesk();
        Assert.True(r.objRectVIP!.ActiveSelf);
        Assert.False(r.objRectNormal!.ActiveSelf);
        Assert.False(r.buttonDeclineVIP!.ActiveSelf);
        // The two runs close in on the delay of one second: at 0.9 s the decline is still hidden,
        // at 1.1 s it is shown.
        game.Run(0.9f);
        Assert.False(r.buttonDeclineVIP.ActiveSelf);
        game.Run(0.2f);
        Assert.True(r.buttonDeclineVIP.ActiveSelf);
    }

    [Fact]
    public void Accepting_a_VIP_without_an_ad_does_nothing()
    {
        var game = new GameFixture().Start(VipFirst, ads: AdMode.None);
        game.WaitForDesk();
        game.Tap(game.Find(ReceptionInterface.AcceptVipButton));
        // Two seconds leave time for a wrongly started level to appear. The saved level must stay
        // 0 too, so the offer is neither played nor skipped.
        game.Run(2f);
        Assert.NotNull(ReceptionVIP.ins);
        Assert.Null(game.Playing);
        Assert.Equal(0, game.prefs.GetInt("level", 0));
    }

    [Fact]
    public void Accepting_a_VIP_with_a_watched_ad_starts_the_VIP_level()
    {
        var game = new GameFixture().Start(VipFirst, ads: AdMode.Demo);
        game.WaitForDesk();
        game.Run(1.2f); // the demo network loads its first ad
        game.Tap(game.Find(ReceptionInterface.AcceptVipButton));
        game.RunUntil(() => game.refs.ads.Showing is not null, what: "the ad card");
        // Runs past the full rewarded length before closing the card, so the ad counts as watched
        // and the level is granted.
        game.host.RunFor(AdManager.RewardedLength + 0.2f);
        game.refs.ads.Close();
        game.RunUntil(() => game.Playing is not null, what: "the VIP level");
        Assert.Equal("Gold", game.Playing!.nameTest);
    }

    [Fact]
    public void Declining_a_VIP_skips_its_level_and_the_waiting_patient_walks_in()
    {
        var game = new GameFixture().Start(VipFirst);
        var r = game.WaitForDesk();
        // The decline button appears only after a second and could not be tapped before.
        game.Run(1.1f);
        var decline = r.buttonDeclineVIP!;
        game.Tap(decline);
        r.ButtonDeclineVIP(); // a second press must not skip another level
        // The skip is saved at once, before either patient moves: level 0 becomes 1. Had the
        // second press counted as well, this would be 2.
        Assert.Equal(1, game.prefs.GetInt("level", 0));
        Assert.False(r.objRectVIP!.ActiveSelf);
        Assert.False(r.rectBaloon!.SceneObject.ActiveSelf);

        // Taken before any time passes, so that the check after 1.6 s can demand exactly the same
        // position for the waiting patient while the first is already more than 0.3 units from the
        // desk.
        var start = r.transRoot_1!.Position;
        game.Run(1.6f);
        Assert.Equal(start, r.transRoot_1.Position); // the first patient turns and walks off first
        Assert.True(Vector3.Distance(r.transRoot_0!.Position, r.transMoveTarget!.Position) > 0.3f);

        // The normal buttons return only when the second patient has arrived, so they serve as the
        // sign for the position check that follows.
        game.RunUntil(() => r.objRectNormal!.ActiveSelf, what: "the second patient at the desk");
        Assert.True(Vector3.Distance(r.transRoot_1.Position, r.transMoveTarget.Position) < 1e-3f);
        Assert.Equal("Silver", r.textTest[0].text);
        Assert.False(r.objRectVIP.ActiveSelf);

        game.Tap(game.Find(ReceptionInterface.PlayButton));
        game.RunUntil(() => game.Playing is not null, what: "the level after the VIP");
        Assert.Equal("Silver", game.Playing!.nameTest);
    }

    [Fact]
    public void A_test_with_its_own_banner_moves_the_header_and_balloon_and_the_next_patient_gets_the_reception_back()
    {
        var banner = Pictures.BannerPaternity;
        // Only the first level brings a banner. TestMiniGame hands it to the reception together
        // with the header and balloon positions checked below, while "Plain" overrides nothing and
        // so must find the defaults.
        var game = new GameFixture().Start(new TestLevel[] { new("Paternity", vip: true, header: banner), new("Plain") });
        var r = game.WaitForDesk();
        Assert.Same(banner, r.imageVIPHeader!.picture);
        // The image takes the size of the picture, so a banner of other proportions is not
        // stretched.
        Assert.Equal(new Vector2(banner.Width, banner.Height), r.imageVIPHeader.RectTransform.SizeDelta);
        Assert.Equal(new Vector2(0, -300), r.rectHeader!.AnchoredPosition);
        Assert.Equal(new Vector2(-400, 650), r.rectBaloon!.AnchoredPosition);

        game.Run(1.1f);
        game.Tap(r.buttonDeclineVIP!);
        game.RunUntil(() => r.objRectNormal!.ActiveSelf, what: "the next patient at the desk");
        Assert.Equal("Plain", r.textTest[0].text);
        // Picture, size and both positions have to be restored together; one left over from the
        // first patient would show on the second one's visit.
        Assert.Same(ReceptionPictures.HeaderBanner, r.imageVIPHeader.picture);
        Assert.Equal(new Vector2(880, 176), r.imageVIPHeader.RectTransform.SizeDelta);
        Assert.Equal(ReceptionVIP.HeaderPosition, r.rectHeader.AnchoredPosition);
        Assert.Equal(ReceptionVIP.BalloonPosition, r.rectBaloon.AnchoredPosition);
    }

    [Fact]
    public void Closing_the_upgrades_on_a_VIP_visit_brings_back_the_offer_not_the_play_button()
    {
        var game = new GameFixture().Start(VipFirst);
        var r = game.WaitForDesk();
        r.ButtonUpgrades(true);
        // Gives the camera time to pan to the upgrades, and the same again on the way back, before
        // the view is checked.
        game.Run(1.1f);
        Assert.False(r.objRectVIP!.ActiveSelf);
        r.ButtonUpgrades(false);
        game.Run(1.1f);
        // Closing has to bring back the buttons that suit the patient at the desk. The play button
        // here would let a VIP level start without its ad.
        Assert.True(r.objRectVIP.ActiveSelf);
        Assert.False(r.objRectNormal!.ActiveSelf);
        Assert.True(r.camReception!.IsLive);
    }

    [Fact]
    public void How_to_play_opens_over_the_reception_and_closes()
    {
        var game = new GameFixture().Start(Plain);
        var r = game.WaitForDesk();
        game.Tap(game.Find(ReceptionInterface.HowToPlayButton));
        Assert.True(r.objRectHowToPlay!.ActiveSelf);
        Assert.False(r.objRectNormal!.ActiveSelf);
        var caption = r.objRectHowToPlay.GetComponent<CarouselCaption>()!;
        // The caption is read a few frames after opening, once the carousel has had time to set
        // it.
        game.Run(0.1f);
        Assert.Equal("Tap", caption.textName!.text);
        Assert.Equal("1 / 4", caption.textPage!.text);

        game.Tap(game.Find(ReceptionInterface.CloseHowToPlayButton));
        Assert.False(r.objRectHowToPlay.ActiveSelf);
        Assert.True(r.objRectNormal.ActiveSelf);
    }

    /// <summary>The coins over the desk and the waiting room rise and fade with each payment of the income, in the reception on screen.</summary>
    [Fact]
    public void The_income_markers_rise_and_fade_with_every_payment()
    {
        var game = new GameFixture();
        var reception = game.Start(Plain).WaitForDesk();
        // The markers are reached through their own static reference, so the parent check below is
        // needed to prove that they belong to the reception on screen.
        var markers = WardRound.Core.CashAnim.ins;
        Assert.NotNull(markers);
        Assert.True(markers!.SceneObject.ActiveInHierarchy);
        Assert.Equal(2, markers.spriteRendererList.Count);
        Assert.All(markers.spriteRendererList, s => Assert.True(s.SceneObject.Transform.IsChildOf(reception.Transform)));

        // Half a second after each payment every marker is on its way up and mostly faded (the next
        // payment comes as the last rise ends, and must start from the bottom again).
        for (int payment = 0; payment < 3; payment++)
        {
            // High opacity marks the start of a rise. As the run below ends with the markers
            // mostly faded, the next round can only pass this wait with a new payment.
            game.RunUntil(() => markers.spriteRendererList[0].Opacity > 0.9f, 2f, $"payment {payment}");
            game.Run(0.5f);
            foreach (var s in markers.spriteRendererList)
            {
                Assert.InRange(s.Opacity, 0.1f, 0.5f); // out-quad: a quarter left at half time
                // The range leaves room for the wait ending a little into the rise: with (1 - t)²
                // above 0.9, t is at most about 0.05, so the opacity here is between 0.25 and
                // about 0.2.
                Assert.InRange(s.Transform.LocalPosition.Y, 0.5f, 1.9f);
            }
        }
    }
}
