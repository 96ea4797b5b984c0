/*
 * Checks the rules of the rack on a bare rig: how tubes are spawned, picked, dragged and dropped,
 * and when the game is won. Most tests wait with UntilSorting, since the close view must be still
 * before a slot's place on the screen can be used for a press. Play then sends the pointer frames,
 * and Settle waits until transTarget is null, when the dropped tube has reached its slot. Grid and
 * ArrangeFull set up racks by hand for the cases a random spawn would not give.
 */
using WardRound.MiniGames.Laboratory.TubeSort;
using WardRound.Platform.Physics;

namespace WardRound.Tests.MiniGames.TubeSort;

public sealed class TubeSortRulesTests
{
    [Fact]
    public void Spawn_fills_sixteen_slots_with_four_tubes_of_each_colour_and_shows_only_the_open_markers()
    {
        var f = new TubeSortFixture();
        // Four rows of four and a spare column of four make 20 slots; four colours of four tubes
        // fill 16 and leave 4 open.
        Assert.Equal(20, f.Game.pointAll.Count);
        var tubes = f.Game.pointAll.Select(TubeSortFixture.TubeIn).Where(t => t is not null).ToList();
        Assert.Equal(16, tubes.Count);
        Assert.All(TubeSortScene.Colors, c => Assert.Equal(4, tubes.Count(t => t!.Name == c.color.ToString())));
        // A slot with one child holds its marker and no tube, so the marker must show exactly
        // then.
        foreach (var slot in f.Game.pointAll)
            Assert.Equal(slot.ChildCount == 1, MiniGameTubeSort.SnapArea(slot)!.ActiveSelf);
        // Every tube stands upright at its slot with the world's rotation, as the drag expects.
        Assert.All(tubes, t => Assert.Equal(Quaternion.Identity, t!.Rotation));
        Assert.All(tubes, t => Assert.Equal(Vector3.Zero, t!.LocalPosition));
    }

    [Fact]
    public void More_colours_than_the_rack_can_hold_fill_every_slot_say_why_and_still_play()
    {
        var extra = new[] { Color.Hex("#FF9F43"), Color.Hex("#5CC98B") };
        // Six colours of four tubes ask for 24 places where the rack has 20. The surplus must be
        // logged and dropped without stopping the game.
        var f = new TubeSortFixture(configure: g => g.arrayTubeColor.AddRange(extra));
        Assert.All(f.Game.pointAll, s => Assert.NotNull(TubeSortFixture.TubeIn(s)));
        Assert.Contains(f.Host.LogLines, l => l.Message.Contains("no free slot left"));
        f.UntilSorting();
    }

    [Fact]
    public void Each_tube_has_its_own_tinted_material_and_the_symbol_of_its_colour()
    {
        var f = new TubeSortFixture();
        var bottles = f.Game.pointAll.Select(TubeSortFixture.TubeIn).Where(t => t is not null)
            .Select(t => t!.SceneObject.GetComponent<Bottle>()!).ToList();
        // Sixteen different materials for sixteen tubes: with a shared one, tinting a tube would
        // colour others too.
        Assert.Equal(16, bottles.Select(b => b.targetMeshRenderer!.DrawMaterial).Distinct().Count());
        foreach (var b in bottles)
        {
            Assert.Equal(b.m_color, b.targetMeshRenderer!.DrawMaterial.Color);
            Assert.Same(TubeSortScene.Colors.Single(c => c.color == b.m_color).picture, b.labelSymbol!.picture);
        }
        Assert.Equal(4, bottles.Select(b => b.labelSymbol!.picture).Distinct().Count());
    }

    [Fact]
    public void Opening_fades_in_opens_the_doors_and_begins_the_only_stage_on_the_close_view()
    {
        var f = new TubeSortFixture();
        f.Host.Step(TubeSortFixture.Frame);
        Assert.True(f.Game.cam_0!.IsLive);
        Assert.Equal(0f, f.Game.doorL!.LocalEulerAngles.Y, 2);
        f.UntilSorting();
        Assert.True(f.Game.cam_1!.IsLive);
        // The doors swing by the same angle in opposite directions: 210 degrees is -150 counted
        // from 0 to 360.
        Assert.Equal(150f, f.Game.doorL.LocalEulerAngles.Y, 1);
        Assert.Equal(210f, f.Game.doorR!.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void A_tap_without_moving_lifts_the_tube_and_drops_it_into_the_nearest_free_slot_not_home()
    {
        var f = new TubeSortFixture().UntilSorting();
        var home = f.Game.pointAll.First(s => TubeSortFixture.TubeIn(s) is not null);
        var tube = TubeSortFixture.TubeIn(home)!;
        // Worked out before the press, while home still holds its tube and so is not among the
        // free slots. OrderBy keeps list order for equal distances, whereas the game prefers the
        // later slot, so this needs a single nearest slot.
        var expected = f.Game.pointAll.Where(s => s.ChildCount == 1)
            .OrderBy(s => Vector3.DistanceSquared(s.Position, home.Position)).First();

        // The pointer rests for 14 frames so that the lift has ended before its height is read.
        f.Play(p => p.Press(f.ScreenOfSlot(home)).Idle(14));
        Assert.Same(tube, f.Game.transTarget);
        Assert.Equal(MiniGameTubeSort.LiftZ, tube.LocalPosition.Z, 3);
        Assert.True(MiniGameTubeSort.SnapArea(home)!.ActiveSelf, "the lifted tube's slot shows as open");

        f.Play(p => p.Release());
        f.Settle();
        Assert.Same(expected, tube.Parent);
        Assert.Equal(Vector3.Zero, tube.LocalPosition);
        Assert.False(MiniGameTubeSort.SnapArea(expected)!.ActiveSelf);
        Assert.True(MiniGameTubeSort.SnapArea(home)!.ActiveSelf);
        Assert.False(f.Game.tutorial_Swipe_8!.ActiveSelf, "the hint goes after the first drop");
    }

    [Fact]
    public void A_dragged_tube_stays_under_the_pointer_and_lands_in_the_free_slot_it_is_let_go_over()
    {
        var f = new TubeSortFixture().UntilSorting();
        var from = f.Game.pointAll.First(s => TubeSortFixture.TubeIn(s) is not null);
        // The farthest free slot is chosen, so a drop that ignored the drag and searched from the
        // old place would land elsewhere.
        var to = f.Game.pointAll.Where(s => s.ChildCount == 1)
            .OrderByDescending(s => Vector3.DistanceSquared(s.Position, from.Position)).First();
        var tube = TubeSortFixture.TubeIn(from)!;

        var start = f.ScreenOfSlot(from);
        f.Play(p => p.Press(start).Idle(13));
        // Taken after the lift, because coming nearer the camera can itself shift the tube on the
        // screen. What follows then measures the drag alone.
        var lifted = TubeOnScreen(f, tube);
        // Both ends are projected at the lifted depth, where the tube travels. In perspective the
        // same step covers a different number of pixels at the depth of the rack.
        var move = f.ScreenOfSlot(to, MiniGameTubeSort.LiftZ) - f.ScreenOfSlot(from, MiniGameTubeSort.LiftZ);
        f.Play(p => p.MoveTo(start + move, 30));
        // The close view is framed so that the held tube keeps pace with the pointer.
        Assert.InRange(Vector2.Distance(TubeOnScreen(f, tube), lifted + move), 0, 2);

        f.Play(p => p.Release());
        f.Settle();
        Assert.Same(to, tube.Parent);
    }

    [Fact]
    public void Letting_go_far_off_the_rack_still_drops_into_the_nearest_free_slot()
    {
        var f = new TubeSortFixture().UntilSorting();
        var from = f.Game.pointAll.First(s => TubeSortFixture.TubeIn(s) is not null);
        var tube = TubeSortFixture.TubeIn(from)!;
        f.Play(p => p.Press(f.ScreenOfSlot(from)).MoveTo(new Vector2(1070, 1900), 20));
        // The nearest slot is judged from where the held tube is at release, so its position is
        // stored before the pointer goes up.
        var released = tube.Position;
        var expected = f.Game.pointAll.Where(s => s.ChildCount == 1)
            .OrderBy(s => Vector3.DistanceSquared(s.Position, released)).First();
        f.Play(p => p.Release());
        f.Settle();
        Assert.Same(expected, tube.Parent);
    }

    /// <summary>
    /// A tapped tube between two free slots at the same distance, left and right of it in its row, and
    /// between a row slot and the spare beside it (the spare column is listed first).
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0, 1, 2)]
    [InlineData(3, 2, 3, 1, 3, 3)]
    [InlineData(2, 3, 2, 2, 2, 4)]
    public void Of_two_free_slots_at_the_same_distance_the_later_one_wins(int row, int col, int aRow, int aCol, int bRow, int bCol)
    {
        var f = new TubeSortFixture().UntilSorting();
        var grid = Grid(f);
        // Empty the two candidates, fill every other slot, and hold the tube at (row, col).
        var free = new[] { grid[aRow][aCol], grid[bRow][bCol] };
        // With every other slot filled, the two candidates are the only places open to the tube.
        ArrangeFull(f, grid, free, grid[row][col]);
        var tube = TubeSortFixture.TubeIn(grid[row][col])!;
        f.Play(p => p.Tap(f.ScreenOfSlot(grid[row][col]), 3));
        f.Settle();
        // The order in pointAll decides, not the side. For the tube at (2, 3) the candidates are
        // the row slot (2, 2) and the spare (2, 4); spares are listed first, so the row slot wins.
        // For (1, 1) it is (1, 2) over (1, 0).
        int ia = f.Game.pointAll.IndexOf(free[0]), ib = f.Game.pointAll.IndexOf(free[1]);
        Assert.Same(ia > ib ? free[0] : free[1], tube.Parent);
    }

    [Fact]
    public void With_no_free_slot_anywhere_the_tube_goes_back_home()
    {
        // A fifth batch of four tubes, in a colour already used, brings the count to 20 and leaves
        // no slot open.
        var f = new TubeSortFixture(configure: g => g.arrayTubeColor.Add(TubeSortScene.Colors[0].color)).UntilSorting();
        var home = f.Game.pointRow_1[2];
        var tube = TubeSortFixture.TubeIn(home)!;
        // The tube is let go over an occupied slot, so neither that slot nor another can take it.
        f.Play(p => p.Press(f.ScreenOfSlot(home)).MoveTo(f.ScreenOfSlot(f.Game.pointRow_3[0]), 20).Release());
        f.Settle();
        Assert.Same(home, tube.Parent);
        Assert.Equal(Vector3.Zero, tube.LocalPosition);
        Assert.False(MiniGameTubeSort.SnapArea(home)!.ActiveSelf);
    }

    [Fact]
    public void A_ray_that_hits_anything_but_a_tube_target_picks_nothing()
    {
        var f = new TubeSortFixture().UntilSorting();
        var slot = f.Game.pointAll.First(s => TubeSortFixture.TubeIn(s) is not null);
        // A pane in front of the tube takes the ray first.
        var pane = f.Host.Scene.CreateObject("Pane");
        // The pane is centred on the height ScreenOfSlot aims at, one unit nearer the camera, so
        // the ray through that pixel meets it before the tube.
        pane.Transform.Position = slot.Position + new Vector3(0, 0.25f, -1f);
        pane.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.05f);
        f.Play(p => p.Press(f.ScreenOfSlot(slot)).Idle(5));
        Assert.Null(f.Game.transTarget);
        f.Play(p => p.Release());
        // An empty slot has nothing to catch either.
        var open = f.Game.pointAll.First(s => s.ChildCount == 1);
        f.Play(p => p.Press(f.ScreenOfSlot(open)).Idle(5).Release());
        Assert.Null(f.Game.transTarget);
    }

    [Fact]
    public void The_interface_models_in_front_of_the_camera_never_stop_the_pick()
    {
        var f = new TubeSortFixture().UntilSorting();
        var slot = f.Game.pointAll.First(s => TubeSortFixture.TubeIn(s) is not null);
        // The success panel's dancer waits in front of the camera on the overlay layer, body and all.
        var dancer = f.Host.Scene.CreateObject("Dancer");
        // The box has the size and place of the pane that blocks the pick in the test above. The
        // layer makes the difference: a ray that did not skip the overlay would leave transTarget
        // null.
        dancer.Layer = WardRound.Platform.Render.RenderLayers.Overlay;
        dancer.Transform.Position = slot.Position + new Vector3(0, 0.25f, -1f);
        dancer.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.05f);
        f.Play(p => p.Press(f.ScreenOfSlot(slot)).Idle(5));
        Assert.Same(TubeSortFixture.TubeIn(slot), f.Game.transTarget);
        f.Play(p => p.Release());
    }

    [Fact]
    public void Pressing_again_while_a_tube_settles_neither_picks_nor_pushes_it_off_its_slot()
    {
        var f = new TubeSortFixture().UntilSorting();
        var home = f.Game.pointAll.First(s => TubeSortFixture.TubeIn(s) is not null);
        var tube = TubeSortFixture.TubeIn(home)!;
        var other = f.Game.pointAll.First(s => s != home && TubeSortFixture.TubeIn(s) is not null);
        // Two idle frames after the release are too few for the tube to settle, so the second
        // press arrives while it is still on its way. The drag that follows would carry it off if
        // the game still followed the pointer.
        f.Play(p => p.Press(f.ScreenOfSlot(home)).Idle(3).Release().Idle(2)
            .Press(f.ScreenOfSlot(other)).MoveTo(f.ScreenOfSlot(other) + new Vector2(200, 150), 15));
        f.Settle();
        Assert.Equal(Vector3.Zero, tube.LocalPosition);
        // The pointer is still down on the other tube. A press made during settling must not turn
        // into a pick once the settling is over.
        Assert.Null(f.Game.transTarget);
        f.Play(p => p.Release());
    }

    [Fact]
    public void An_empty_rack_is_sorted_yet_the_game_waits_for_a_drop_before_it_ends()
    {
        var f = new TubeSortFixture(configure: g => g.arrayTubeColor.Clear()).UntilSorting();
        // The rows already pass the check with no tube in them, so the long wait shows that the
        // check alone does not end the game; a drop has to come first.
        Assert.True(f.Game.CheckRowAll());
        f.Host.RunFor(10f);
        Assert.False(f.Game.IsComplete);
        Assert.False(f.Game.IsFinished);
        Assert.True(f.Game.tutorial_Swipe_8!.ActiveSelf);
    }

    [Fact]
    public void The_drop_that_sorts_the_last_row_closes_the_doors_and_wins()
    {
        var f = new TubeSortFixture().UntilSorting();
        var grid = Grid(f);
        // Sort the rack by hand except one red tube parked in the spare column.
        var byColor = f.Game.pointAll.Select(TubeSortFixture.TubeIn).Where(t => t is not null).GroupBy(t => t!.Name).ToList();
        var all = byColor.SelectMany(g => g).ToList();
        // All tubes are taken out before any is put back. Otherwise a slot could hold two for a
        // while, and TubeIn sees just the first of them.
        foreach (var t in all) t!.SetParent(null, true);
        // Put reopens the marker of the slot a tube leaves, but these tubes have no parent any
        // more, so the markers are opened here.
        foreach (var slot in f.Game.pointAll) MiniGameTubeSort.SnapArea(slot)!.SetActive(true);
        for (int r = 0; r < 4; r++)
            for (int s = 0; s < 4; s++)
                if (!(r == 0 && s == 3)) TubeSortFixture.Put(byColor[r].ElementAt(s)!, grid[r][s]);
        var last = byColor[0].ElementAt(3)!;
        // Column 4 of the grid is the spare slot beside row 0, so one short drag to (0, 3)
        // completes the rack.
        TubeSortFixture.Put(last, grid[0][4]);
        // Gives physics time to move the tubes' bodies, which the pick ray has to hit.
        f.Host.RunFor(0.05f);
        Assert.False(f.Game.CheckRowAll());

        f.Play(p => p.Press(f.ScreenOfSlot(grid[0][4])).MoveTo(f.ScreenOfSlot(grid[0][3], MiniGameTubeSort.LiftZ), 20).Idle(2).Release());
        f.Settle();
        Assert.Same(grid[0][3], last.Parent);
        // Complete and finished are two separate moments: the first is set by the time the tube
        // has settled, the second follows after the doors have closed.
        Assert.True(f.Game.IsComplete);
        Assert.True(f.Game.cam_0!.IsLive);
        // At 2.75 s the doors are shut but the game is not over; 0.3 s later it is. The finish
        // therefore falls between about 2.75 and 3.05 s after settling.
        f.Host.RunFor(2.75f);
        Assert.Equal(0f, f.Game.doorL!.LocalEulerAngles.Y, 1);
        Assert.False(f.Game.IsFinished);
        f.Host.RunFor(0.3f);
        Assert.True(f.Game.IsFinished);
    }

    private static Vector2 TubeOnScreen(TubeSortFixture f, Transform tube)
    {
        // Uses the same 0.25 offset as ScreenOfSlot, so the two give comparable points.
        var p = f.Camera.WorldToScreenPoint(tube.Position + new Vector3(0, 0.25f, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The rack as rows of five: the four row slots, then the spare slot of that shelf.</summary>
    private static Transform[][] Grid(TubeSortFixture f)
    {
        var spares = f.Spares.ToList();
        var rows = new[] { f.Game.pointRow_0, f.Game.pointRow_1, f.Game.pointRow_2, f.Game.pointRow_3 };
        // Relies on the spares being listed in shelf order, so that spare i stands beside row i.
        return rows.Select((row, i) => row.Append(spares[i]).ToArray()).ToArray();
    }

    // Every slot but the free ones holds a tube; the slot at `keep` surely does.
    private static void ArrangeFull(TubeSortFixture f, Transform[][] grid, Transform[] free, Transform keep)
    {
        // The list is made before the tubes are detached; a lazy query would find the slots empty
        // afterwards.
        var tubes = f.Game.pointAll.Select(TubeSortFixture.TubeIn).Where(t => t is not null).Select(t => t!).ToList();
        var extra = f.Template.Asset.prefabBottleNormal!;
        foreach (var t in tubes) t.SetParent(null, true);
        foreach (var slot in f.Game.pointAll) MiniGameTubeSort.SnapArea(slot)!.SetActive(true);
        var queue = new Queue<Transform>(tubes);
        foreach (var slot in grid.SelectMany(r => r))
        {
            if (free.Contains(slot)) continue;
            // Eighteen slots are to be filled and the spawn gives 16 tubes, so the last two come
            // from the template's bottle.
            var tube = queue.Count > 0 ? queue.Dequeue() : extra.Instantiate(Vector3.Zero, Quaternion.Identity).Transform;
            TubeSortFixture.Put(tube, slot);
        }
        // Fails early if a caller names the tapped slot among the free ones.
        Assert.NotNull(TubeSortFixture.TubeIn(keep));
        // Let a physics step carry the tubes' bodies to where they were put.
        f.Host.RunFor(0.05f);
    }
}
