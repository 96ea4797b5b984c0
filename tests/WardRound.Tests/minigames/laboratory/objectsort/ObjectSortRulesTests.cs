/*
 * Plays the object sort through its scripted pointer and checks what can be picked, how a held
 * item moves, which drops count and how the three baskets follow each other. Each test builds its
 * own ObjectSortFixture, so no game state passes between tests. A move is Pick, DropAt and Settle
 * in that order: Pick comes after the wait for the basket, DropAt needs a held item, and Settle
 * waits until the game has let go of it.
 */
using WardRound.Content;
using WardRound.MiniGames.Laboratory.ObjectSort;
using WardRound.Platform.Physics;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Laboratory.ObjectSort;

public sealed class ObjectSortRulesTests
{
    [Fact]
    public void The_table_holds_three_items_of_each_kind_each_a_kinematic_body_and_the_drop_point_lies_at_the_lift_height()
    {
        var f = new ObjectSortFixture();
        foreach (var kind in new[] { MiniGameObjectSort.KindTube, MiniGameObjectSort.KindMedicine, MiniGameObjectSort.KindSyringe })
        {
            var items = f.Items(kind);
            Assert.Equal(3, items.Count);
            Assert.All(items, b => Assert.True(b.isKinematic));
        }
        f.UntilBasketWaits();
        Assert.Equal(MiniGameObjectSort.LiftHeight, f.Game.transDrop!.Position.Y, 3);
        Assert.Equal("0/3", f.Count);
        Assert.Same(f.Game.spriteTube, f.Game.imageIcon!.picture);
        Assert.True(f.Game.tutorial_Swipe_8!.ActiveSelf);
    }

    [Fact]
    public void A_held_item_rises_to_the_lift_height_and_follows_the_pointer_over_the_table()
    {
        var f = new ObjectSortFixture().UntilBasketWaits();
        var item = f.Items(MiniGameObjectSort.KindTube)[0];
        // Taken before the pick, so the checks below also prove that the lift itself shifts the
        // item neither in X nor in Z.
        var start = item.Transform.Position;
        f.Pick(item);
        Assert.Equal(MiniGameObjectSort.LiftHeight, item.Transform.Position.Y, 3);
        // 216 / 1080 gives 0.2 in X and -108 / 1080 gives -0.1 in Z: moving the pointer down the
        // screen pulls the item towards -Z and leaves its height alone.
        f.Play(p => p.MoveTo(p.Position + new Vector2(216, -108), 12));
        // One smaller screen side (1080 pixels) of pointer movement is one unit over the table.
        Assert.Equal(start.X + 0.2f, item.Transform.Position.X, 3);
        Assert.Equal(start.Z - 0.1f, item.Transform.Position.Z, 3);
        Assert.Equal(MiniGameObjectSort.LiftHeight, item.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other: the wrong kind with no miss, then the
    /// wanted kind 0.14 off along X. The right-drop test lands at 0.07, so together they hold the
    /// accepted radius between these two values.
    /// </summary>
    public static TheoryData<string, float> WrongDrops => new()
    {
        // A medicine while tubes are wanted, let go right over the drop point.
        { MiniGameObjectSort.KindMedicine, 0f },
        // A tube, but let go beside the basket's middle.
        { MiniGameObjectSort.KindTube, 0.14f },
    };

    [Theory]
    [MemberData(nameof(WrongDrops))]
    public void A_wrong_drop_flies_back_to_where_the_item_was_picked_and_does_not_count(string kind, float miss)
    {
        var f = new ObjectSortFixture().UntilBasketWaits();
        var sounds = SoundLog.On(f.Host);
        var item = f.Items(kind)[1];
        var home = item.Transform.Position;
        string name = item.SceneObject.Name;
        f.Pick(item);
        f.DropAt(item, new Vector3(miss, 0, 0));
        Assert.True(f.Game.IsReturning);
        f.Host.Step(1 / 60f);
        Assert.Equal(new[] { SoundBank.Click, SoundBank.Fail }, sounds.Names);
        f.Settle();
        // No frame runs between Settle and this check, so the game may not clear the selection
        // before the item is home.
        Assert.InRange(Vector3.Distance(home, item.Transform.Position), 0, 1e-3f);
        Assert.True(item.isKinematic);
        // Items looks bodies up by name, so a returned item must keep its own to be found and
        // picked again.
        Assert.Equal(name, item.SceneObject.Name);
        Assert.Empty(f.Game.listRigidComplete);
        Assert.Equal("0/3", f.Count);
        // It can be picked again at once.
        f.Pick(item);
    }

    [Fact]
    public void A_right_drop_falls_into_the_basket_counts_and_can_no_longer_be_picked()
    {
        var f = new ObjectSortFixture().UntilBasketWaits();
        var sounds = SoundLog.On(f.Host);
        var item = f.Items(MiniGameObjectSort.KindTube)[0];
        f.Pick(item);
        // Just inside the drop radius still counts.
        f.DropAt(item, new Vector3(0.07f, 0, 0));
        f.Settle();
        f.Host.Step(1 / 60f);
        Assert.Equal(new[] { SoundBank.Click, SoundBank.Pop }, sounds.Names);
        // A counted item changes in three ways: it is renamed, physics now moves its body so that
        // it can fall, and the basket becomes its parent so that it leaves with it.
        Assert.Equal(MiniGameObjectSort.CompleteName, item.SceneObject.Name);
        Assert.False(item.isKinematic);
        Assert.Same(f.Game.transBasket, item.Transform.Parent);
        f.Host.RunFor(1.5f);
        Assert.Equal("1/3", f.Count);
        Assert.False(f.Game.tutorial_Swipe_8!.ActiveSelf, "the hint goes after the first drop");
        // It fell in and lies on the basket's floor, below the rim.
        Assert.InRange(item.Transform.Position.Y, 0.92f, 1.3f);

        // A press on it now, or on the bare table, picks nothing.
        f.Play(p => p.Press(f.ScreenOf(item.Transform.Position)).Idle(5).Release());
        Assert.Null(f.Game.rigidSelected);
        f.Play(p => p.Press(f.ScreenOf(new Vector3(0.7f, 0.92f, -0.6f))).Idle(5).Release());
        Assert.Null(f.Game.rigidSelected);
    }

    [Fact]
    public void A_press_on_a_collider_without_a_body_or_on_a_body_not_named_item_picks_nothing()
    {
        var f = new ObjectSortFixture().UntilBasketWaits();
        var item = f.Items(MiniGameObjectSort.KindTube)[0];
        // The pane hangs 0.3 above the item and 0.2 towards -Z, in the line of sight, so the press
        // meets it first. Were the pane ignored, the item behind it would be picked.
        var over = item.Transform.Position + new Vector3(0, 0.3f, -0.2f);
        var pane = f.Host.Scene.CreateObject("Pane");
        pane.Transform.Position = over;
        pane.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.02f, 0.4f);
        f.Play(p => p.Press(f.ScreenOf(item.Transform.Position)).Idle(5).Release());
        Assert.Null(f.Game.rigidSelected);
        // The press stays the same and the pane gains a body, so now its name is what must rule it
        // out.
        pane.AddComponent<RigidBody>().isKinematic = true;
        f.Play(p => p.Press(f.ScreenOf(item.Transform.Position)).Idle(5).Release());
        Assert.Null(f.Game.rigidSelected);
    }

    [Fact]
    public void Three_baskets_in_order_each_leaving_with_its_load_then_success()
    {
        var f = new ObjectSortFixture();
        // The arrays kinds and icons run in parallel: index k gives the kind that basket k wants
        // and the picture shown for it, so both must stay in the order of the baskets.
        var kinds = new[] { MiniGameObjectSort.KindTube, MiniGameObjectSort.KindMedicine, MiniGameObjectSort.KindSyringe };
        var icons = new[] { f.Game.spriteTube, f.Game.spriteMedicine, f.Game.spriteSyringe };
        for (int k = 0; k < 3; k++)
        {
            f.UntilBasketWaits();
            Assert.Equal("0/3", f.Count);
            Assert.Same(icons[k], f.Game.imageIcon!.picture);
            var placed = new List<RigidBody>();
            // Items returns a finished list, so renaming the placed items inside the loop does not
            // disturb it.
            foreach (var item in f.Items(kinds[k]))
            {
                f.Pick(item);
                f.DropAt(item, Vector3.Zero);
                f.Settle();
                placed.Add(item);
                // The next pick is taken once the item has had its moment to fall.
                f.Host.RunFor(0.6f);
            }
            Assert.True(f.Host.RunUntil(() => f.Count == "3/3", 3f));
            // The basket slides out carrying its load: the items keep their place in it.
            Assert.True(f.Host.RunUntil(() => f.Game.listRigidComplete.TrueForAll(b => b.isKinematic), 3f));
            // Taken in the basket's own space: world positions change as the basket slides, while
            // an item carried along keeps the same local point.
            var inBasket = placed.Select(b => f.Game.transBasket!.InverseTransformPoint(b.Transform.Position)).ToList();
            f.Host.RunFor(0.6f);
            for (int i = 0; i < placed.Count; i++)
                Assert.InRange(Vector3.Distance(inBasket[i], f.Game.transBasket!.InverseTransformPoint(placed[i].Transform.Position)), 0, 1e-3f);
            Assert.True(f.Host.RunUntil(() => placed.TrueForAll(b => b.IsDestroyed), 3f), "the full basket's items were never cleared");
            Assert.Empty(f.Game.listRigidComplete);
        }
        Assert.True(f.Host.RunUntil(() => f.Game.IsFinished, 4f));
        Assert.False(f.Game.objCounter!.ActiveSelf);
    }
}
