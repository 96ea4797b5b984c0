/*
 * Buys room upgrades through the reception's list and checks the price shown, the cash, the saved
 * level, the item's appearance and the repair of bad saves. Most tests use two small lines with
 * round prices, so each sum can be followed by hand; those on scrolling and pricing take the
 * game's own lines. OpenUpgrades fills the save, starts the game and opens the view, after which a
 * test taps the buy button or calls TryUpgrade. A purchase starts a presentation of about three
 * seconds that blocks further purchases, so tests that buy twice must wait it out.
 */
using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Ui;
using WardRound.Reception;

namespace WardRound.Tests.Reception;

public sealed class UpgradeTests
{
    private static readonly TestLevel[] Levels = { new("Alpha"), new("Beta") };

    /// <summary>
    /// The vector's X follows the price, 10 giving 0.1 and 25 giving 0.25, so items of different
    /// price get different vectors.
    /// </summary>
    private static UpgradeItemDef Item(string name, float price) =>
        new(name, p => Props.Stool(p), new Vector3(price * 0.01f, 0, 0), 0, price);

    /// <summary>Two short lines: "Seats" of two items and "Lamp" of one.</summary>
    private static readonly UpgradeLineDef[] Lines =
    {
        new("Seats", "Seats", ReceptionPictures.IconChairs, new[] { Item("Seat A", 10), Item("Seat B", 25) }),
        new("Lamp", "Lamp", ReceptionPictures.IconFun, new[] { Item("Lamp A", 15) }),
    };

    /// <summary>The game at the desk with the upgrades view open, on a save without income.</summary>
    private static (GameFixture game, ReceptionVIP r) OpenUpgrades(float cash, int seats = 0)
    {
        // The save is filled before Start, because the reception sets up its lines from it. With a
        // gain of 0 the cash stays as given until the first purchase. The seats argument is the
        // number of items already bought, so 2 means a complete line.
        var game = new GameFixture();
        game.prefs.SetFloat("Player_Cash_Gain", 0);
        game.prefs.SetFloat("Player_Cash", cash);
        game.prefs.SetInt("Upgrade_Seats", seats);
        var r = game.Start(Levels, lines: Lines).WaitForDesk();
        game.Tap(game.Find(ReceptionInterface.UpgradesButton));
        game.Run(1.1f);
        Assert.True(r.objRectUpgrades!.ActiveSelf);
        return (game, r);
    }

    /// <summary>
    /// Single also fails the test if the key is missing or appears twice.
    /// </summary>
    private static ButtonUpgrade Line(ReceptionVIP r, string key) => r.buttonUpgrades.Single(b => b.key == key);

    private static SceneObject Buy(ButtonUpgrade line) => line.SceneObject.Transform.FindDeep(ReceptionInterface.BuyButton)!.SceneObject;

    /// <summary>
    /// The game's own lines do not fit the panel at once: the list scrolls by the mouse wheel and
    /// by a drag that starts anywhere on it (a row's picture or title too), and then its last row
    /// is wholly in view and can be bought.
    /// </summary>
    [Theory]
    [InlineData("wheel")]
    [InlineData("drag")]
    public void The_list_scrolls_to_its_last_row_which_can_then_be_bought(string how)
    {
        var game = new GameFixture();
        // No income, and cash enough for any row, so only the scrolling decides whether the last
        // one can be bought.
        game.prefs.SetFloat("Player_Cash_Gain", 0);
        game.prefs.SetFloat("Player_Cash", 100000);
        var r = game.Start(Levels, lines: ReceptionRoom.Lines).WaitForDesk();
        game.Tap(game.Find(ReceptionInterface.UpgradesButton));
        game.Run(1.1f);
        var view = game.Find("Viewport").GetComponent<RectTransform>()!.ScreenRect;
        var last = r.buttonUpgrades[^1];
        // The whole row must lie within the viewport, top and bottom, with half a pixel allowed
        // for rounding.
        bool InView(ButtonUpgrade line)
        {
            var row = line.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            return row.Y >= view.Y - 0.5f && row.YMax <= view.YMax + 0.5f;
        }
        // The starting state matters: if the last row were in view already, the test would pass
        // without any scrolling.
        Assert.False(InView(last));
        Assert.True(InView(r.buttonUpgrades[0]));

        if (how == "wheel")
        {
            for (int i = 0; i < 10; i++)
            {
                // One step for each notch, so that the input sees ten separate turns of the wheel.
                game.pointer.Wheel(view.Center, -1);
                game.host.Step(1 / 60f);
            }
        }
        else
        {
            // From the first row's title (no button there) straight up.
            var title = r.buttonUpgrades[0].SceneObject.Transform.Find("Title")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
            // Moves up by the height of the viewport in 30 frames and stays still for 5 before
            // letting go. The second after it lets the list come to rest before the rows are
            // measured.
            game.pointer.Drag(title, title + new Vector2(0, view.Height), frames: 30).Idle(5).Release();
            while (!game.pointer.IsIdle) game.host.Step(1 / 60f);
            game.Run(1f);
        }
        Assert.True(InView(last), $"the last row is not in view after the {how}");
        // The first row must have left the view, which shows that the list has moved and not that
        // the panel has grown.
        Assert.False(InView(r.buttonUpgrades[0]));

        game.Tap(Buy(last));
        Assert.Equal(1, game.prefs.GetInt("Upgrade_" + last.key, 0));
    }

    [Fact]
    public void A_line_shows_its_level_and_price_and_an_exact_purchase_leaves_nothing()
    {
        // Exactly the price of Seat A, to check the edge where cash equals price. Lamp A costs 15,
        // which is too much, so its button offers the video in place of the price.
        var (game, r) = OpenUpgrades(cash: 10);
        var seats = Line(r, "Seats");
        Assert.Equal("LVL 0", seats.textLevel!.text);
        Assert.Equal("10", seats.textPrice!.text);
        Assert.True(seats.rectPrice!.ActiveSelf);
        Assert.False(seats.rectVideo!.ActiveSelf);
        var lamp = Line(r, "Lamp");
        Assert.False(lamp.rectPrice!.ActiveSelf);
        Assert.True(lamp.rectVideo!.ActiveSelf);

        game.Tap(Buy(seats));
        Assert.Equal(0f, game.Ui.Player_Cash);
        Assert.Equal(1, game.prefs.GetInt("Upgrade_Seats", 0));
        // OpenUpgrades set the gain to 0, so the 4.4 comes wholly from this purchase. The price
        // then moves on to Seat B.
        Assert.Equal(4.4f, game.Ui.Player_Cash_Gain, 3);
        Assert.Equal("LVL 1", seats.textLevel.text);
        Assert.Equal("25", seats.textPrice.text);
    }

    [Fact]
    public void The_purchase_shows_the_item_dropping_into_place_and_returns_to_the_room()
    {
        var (game, r) = OpenUpgrades(cash: 100);
        var seats = Line(r, "Seats");
        var item = seats.upgradeList[0];
        Assert.False(item.obj!.ActiveSelf);
        // Called directly to start the clock at the purchase itself; Tap would use up some frames
        // first. The list must be hidden at once, before the camera moves.
        seats.TryUpgrade();
        Assert.False(r.objRectUpgrades!.ActiveSelf);
        // Three stages, each checked just after its end: about a second for the camera to reach
        // the item, which then hangs above its place; a second for the drop to height 0; another
        // for the way back to the list.
        game.Run(1.05f);
        Assert.True(item.cam!.IsLive);
        Assert.True(item.obj.ActiveSelf);
        Assert.True(item.obj.Transform.LocalPosition.Y > 0.5f);
        game.Run(1f);
        Assert.Equal(0f, item.obj.Transform.LocalPosition.Y, 3);
        game.Run(1.05f);
        Assert.True(r.camUpgrade!.IsLive);
        Assert.True(r.objRectUpgrades.ActiveSelf);
        Assert.False(ButtonUpgrade.inUpgrade);
    }

    [Fact]
    public void A_second_button_during_a_presentation_is_ignored()
    {
        var (game, r) = OpenUpgrades(cash: 100);
        Line(r, "Seats").TryUpgrade();
        Line(r, "Lamp").TryUpgrade();
        Line(r, "Seats").TryUpgrade();
        // Only the first call has paid: 100 - 10 = 90. Had the others counted, Lamp A would have
        // taken 15 more and Seat B 25.
        Assert.Equal(90f, game.Ui.Player_Cash);
        Assert.Equal(0, game.prefs.GetInt("Upgrade_Lamp", 0));
        Assert.Equal(1, game.prefs.GetInt("Upgrade_Seats", 0));
        game.Run(3.2f);
        // Read afresh after the wait, because the seat has brought a gain and the cash may have
        // grown from 90 in the meantime.
        float cash = game.Ui.Player_Cash;
        Line(r, "Lamp").TryUpgrade();
        Assert.Equal(cash - 15f, game.Ui.Player_Cash);
    }

    [Fact]
    public void A_complete_line_is_hidden_and_never_counts_as_affordable()
    {
        // Two seats are the whole line. Its price becomes infinite, so no amount of cash, not even
        // a million, can make it count as affordable.
        var (game, r) = OpenUpgrades(cash: 1_000_000, seats: 2);
        var seats = Line(r, "Seats");
        Assert.False(seats.SceneObject.ActiveSelf);
        Assert.Equal(float.PositiveInfinity, seats.upgradePrice);

        var lamp = Line(r, "Lamp");
        // The lamp line has a single item, so this purchase completes it too. With both lines
        // full, SetUpgradeAttend must find nothing to point to despite the cash.
        lamp.TryUpgrade();
        game.Run(3.2f);
        Assert.False(lamp.SceneObject.ActiveSelf);
        float cash = game.Ui.Player_Cash;
        // A call on a complete line must change neither the level nor the cash.
        seats.TryUpgrade();
        Assert.Equal(2, game.prefs.GetInt("Upgrade_Seats", 0));
        Assert.Equal(cash, game.Ui.Player_Cash);

        r.SetUpgradeAttend();
        Assert.False(r.objUpgradeAttend!.ActiveSelf);
        Assert.False(r.objUpgradeShine!.ActiveSelf);
    }

    [Fact]
    public void Bought_items_stand_in_place_from_the_first_frame_of_a_reception()
    {
        var game = new GameFixture();
        game.prefs.SetInt("Upgrade_Seats", 1);
        // There is no WaitForDesk here: the items are checked after the first step, so one that is
        // still dropping or not yet shown would be caught.
        game.Start(Levels, lines: Lines);
        var seats = Line(game.Reception, "Seats");
        var bought = seats.upgradeList[0].obj!;
        Assert.True(bought.ActiveSelf);
        Assert.Equal(0f, bought.Transform.LocalPosition.Y);
        Assert.False(seats.upgradeList[1].obj!.ActiveSelf);
        Assert.False(Line(game.Reception, "Lamp").upgradeList[0].obj!.ActiveSelf);
    }

    [Fact]
    public void Every_line_of_the_game_rises_in_price_and_starts_within_a_few_levels()
    {
        Assert.True(ReceptionRoom.Lines.Count >= 4);
        foreach (var line in ReceptionRoom.Lines)
        {
            Assert.InRange(line.items.Length, 3, 5);
            // The upper bound works out as 3 * (60 + 264) = 972, so the first item of a line may
            // cost no more than that.
            Assert.InRange(line.items[0].price, 1, 3 * (60 + 4.4f * 60));
            for (int i = 1; i < line.items.Length; i++) Assert.True(line.items[i].price > line.items[i - 1].price, line.key);
        }
        // The key is part of the name the level is saved under, so two lines with the same key
        // would share one saved level.
        Assert.Equal(ReceptionRoom.Lines.Count, ReceptionRoom.Lines.Select(l => l.key).Distinct().Count());
    }

    /// <summary>Values a checksum cannot catch: (key, an integer key, the saved value, the range it must come back to).</summary>
    public static TheoryData<string, bool, double, double, double> BadSaves => new()
    {
        { "Player_Cash", false, double.NaN, 0, 100 },
        { "Player_Cash", false, double.PositiveInfinity, SavedValues.MaxCash, SavedValues.MaxCash },
        { "Player_Cash", false, float.MaxValue, SavedValues.MaxCash, SavedValues.MaxCash },
        { "Player_Cash_Gain", false, -50, 0, 0 },
        { "level", true, int.MaxValue, SavedValues.MaxLevel, SavedValues.MaxLevel },
        { "level", true, -3, 0, 0 },
        { "Upgrade_Seats", true, -1, 0, 0 },
    };

    /// <summary>A save with a sound checksum but a value no game can reach is brought back into range, with one warning naming the key.</summary>
    [Theory]
    [MemberData(nameof(BadSaves))]
    public void A_value_out_of_range_in_the_save_is_repaired_once_and_the_game_plays_on(string key, bool isInt, double saved, double min, double max)
    {
        var game = new GameFixture();
        // The bad value is written before Start, under the type the key is saved with, so that the
        // game meets it while loading.
        if (isInt) game.prefs.SetInt(key, (int)saved);
        else game.prefs.SetFloat(key, (float)saved);
        var r = game.Start(Levels, lines: Lines).WaitForDesk();
        // The fallback of -999 lies outside every range in the table, so a key that was removed
        // instead of repaired fails the check.
        double now = isInt ? game.prefs.GetInt(key, -999) : game.prefs.GetFloat(key, -999);
        Assert.InRange(now, min, max);
        var warnings = game.host.LogLines.Where(l => l.Level == LogLevel.Warning).ToList();
        // One warning only: a repair that did not last, or one reported on each read, would log
        // more.
        Assert.Single(warnings);
        Assert.Contains($"\"{key}\"", warnings[0].Message);

        // The upgrades still work after the repair: the first seat can be bought with cash in hand.
        game.prefs.SetFloat("Player_Cash", 10);
        var seats = Line(r, "Seats");
        // Leaves the level as it is and is done for the work of the setter; the caption is then
        // checked for a minus sign, as a kept -1 would show.
        seats.UpgradeLevel = seats.UpgradeLevel;
        Assert.StartsWith("LVL ", seats.textLevel!.text);
        Assert.DoesNotContain("-", seats.textLevel.text);
        seats.TryUpgrade();
        // In each case the seats stand at 0 after loading, also where -1 was saved, so one
        // purchase must give exactly 1.
        Assert.Equal(1, game.prefs.GetInt("Upgrade_Seats", 0));
        Assert.True(float.IsFinite(game.Ui.Player_Cash) && game.Ui.Player_Cash >= 0);
        Assert.DoesNotContain(game.host.LogLines, l => l.Level == LogLevel.Error);
    }
}
