/*
 * Checks the player's cash from income to reward: the payment each second, the texts that show it,
 * the collect button, and the way through the unlock panel to the next level. Each test starts a
 * GameFixture on two small test levels, with the reception where it is needed, and runs it in game
 * time. Saved values are read or set through the fixture's prefs, and a value meant to shape the
 * run is written before Start.
 */
using WardRound.Reception;
using WardRound.Tests.Reception;

namespace WardRound.Tests.Core.Wallet;

public sealed class WalletTests
{
    private static readonly TestLevel[] TwoLevels = { new("First"), new("Second") };

    [Fact]
    public void A_fresh_save_shows_the_default_gain_and_is_paid_at_once_and_every_second()
    {
        var game = new GameFixture();
        Assert.Equal(0f, game.prefs.GetFloat("Player_Cash", 0));
        game.Start(TwoLevels, reception: true);
        var ui = game.Ui;
        Assert.Equal(4.4f, ui.Player_Cash_Gain, 3);
        // The first payment falls at the start, so the cash already equals one second's gain.
        Assert.Equal(4.4f, ui.Player_Cash, 3);
        Assert.Equal("4", ui.textCash[0].text);

        game.Run(1.0f);
        Assert.Equal(8.8f, ui.Player_Cash, 3);
        game.Run(2.0f);
        // Three seconds in, four payments have been made: 4 times 4.4 is 17.6, which the text
        // rounds to 18.
        Assert.Equal(17.6f, ui.Player_Cash, 3);
        Assert.Equal("18", ui.textCash[0].text);
        var reception = game.WaitForDesk();
        Assert.Equal("4.4/Sec", reception.textCashGain[0].text);
        Assert.Equal(ui.textCash[0].text, reception.textCash[0].text);
    }

    /// <summary>
    /// The gain keeps one decimal and the cash none, with commas between thousands: 12.26 shows as
    /// 12.3, and 999.6 rounds up into a new group as 1,000.
    /// </summary>
    [Theory]
    [InlineData(12.26f, 0f, "12.3/Sec", "0")]
    [InlineData(0f, 999.6f, "0.0/Sec", "1,000")]
    [InlineData(4.4f, 1234567.4f, "4.4/Sec", "1,234,567")]
    public void Cash_and_gain_texts_round_and_group(float gain, float cash, string gainText, string cashText)
    {
        var game = new GameFixture().Start(TwoLevels, reception: true);
        var ui = game.Ui;
        var reception = game.WaitForDesk();
        ui.Player_Cash_Gain = gain;
        ui.Player_Cash = cash;
        // No frame is run after the assignments, so setting the values must itself refresh the
        // texts.
        Assert.Equal(cashText, ui.textCash[0].text);
        // The reception's own displays follow the wallet.
        Assert.Equal(gainText, reception.textCashGain[0].text);
        Assert.Equal(cashText, reception.textCash[0].text);
    }

    [Fact]
    public void Collect_pressed_twice_pays_sixty_once_and_advances_one_level()
    {
        var game = new GameFixture();
        // With no gain the payments each second add nothing, so over the five seconds below only
        // the reward can change the cash.
        game.prefs.SetFloat("Player_Cash_Gain", 0);
        game.Start(TwoLevels, reception: false);
        game.WinLevel();
        float before = game.Ui.Player_Cash;

        game.Tap(game.refs.buttonCollect.SceneObject);
        // Calling the handler directly stands for a second press even if the button is already
        // hidden or disabled.
        game.Ui.ButtonCollect();
        game.Run(5f);

        Assert.Equal(before + 60, game.Ui.Player_Cash, 3);
        Assert.Equal(1, game.prefs.GetInt("level", 0));
        Assert.False(game.refs.uiManager.panelSuccess!.ActiveSelf);
    }

    [Fact]
    public void Without_an_unlock_model_the_unlock_panel_is_skipped_and_the_next_level_starts()
    {
        var game = new GameFixture().Start(TwoLevels, reception: true);
        game.WaitForDesk();
        game.Tap(game.Find("ButtonPlay"));
        game.WinLevel();
        var first = game.Playing;
        game.Ui.ButtonCollect();

        bool unlockSeen = false;
        game.RunUntil(() =>
        {
            // The panel's state is gathered on every frame, since a panel that opened and closed
            // again would be missed by a single look at the end.
            unlockSeen |= game.Ui.panelUnlock!.ActiveSelf;
            return ReceptionVIP.ins != null;
        }, what: "the next reception");
        Assert.False(unlockSeen);
        Assert.Equal(1, game.prefs.GetInt("level", 0));
        Assert.Equal("Second", game.WaitForDesk().textTest[0].text);
        Assert.NotSame(first, game.Playing);
    }

    [Fact]
    public void With_an_unlock_model_the_panel_shows_it_and_hides_its_skip_button_for_two_seconds()
    {
        var game = new GameFixture().Start(new TestLevel[] { new("First"), new("Second", unlock: true) }, reception: true);
        game.WaitForDesk();
        // The model that the second level unlocks is already under the pivot while the first level
        // is still to be played.
        Assert.Equal(1, game.Ui.pivotUnlockObject!.ChildCount);
        game.Tap(game.Find("ButtonPlay"));
        game.WinLevel();
        game.Ui.ButtonCollect();

        var skip = game.refs.buttonSkipUnlock.SceneObject;
        game.RunUntil(() => game.Ui.panelUnlock!.ActiveSelf, what: "the unlock panel");
        float shownAt = game.host.Clock.Time;
        Assert.False(skip.ActiveSelf);
        game.RunUntil(() => skip.ActiveSelf, what: "the skip button");
        // The wait is measured on the game's clock, with a margin around two seconds because the
        // button's state is only looked at between frames.
        Assert.InRange(game.host.Clock.Time - shownAt, 1.95f, 2.1f);
        // Collecting alone has not moved the saved level; it changes when the skip button closes
        // the panel.
        Assert.Equal(0, game.prefs.GetInt("level", 0));

        game.Tap(skip);
        Assert.Equal(1, game.prefs.GetInt("level", 0));
        Assert.False(game.Ui.panelUnlock!.ActiveSelf);
    }
}
