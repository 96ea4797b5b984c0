/*
 * Checks the sticker rules through real pointer input: when input opens, which drops land, what a
 * right or wrong sticker does to the count and the paper, and how a full body ends the run. EkgRig
 * builds the game and turns stickers and places into screen points, and the tests step its host
 * and read the state of the selection manager. A right sticker is locked and advances the paper, a
 * wrong one stays movable, and filling the fifth place closes input and leads to a win or a fail.
 */
using WardRound.MiniGames.Clinical.Ekg;
using static WardRound.MiniGames.Clinical.Ekg.EStickerColor;
using State = WardRound.MiniGames.Clinical.Ekg.SelectionManager.ESelectionState;

namespace WardRound.Tests.MiniGames.Ekg;

/// <summary>The sticker rules, played through the pointer on the bare template.</summary>
public sealed class EkgRulesTests
{
    /// <summary>
    /// Waits for input to open and for the camera move to finish as well. Drags are aimed at screen
    /// points worked out from the camera, so points taken during the move would be stale when the
    /// pointer reached them.
    /// </summary>
    private static EkgRig Playable()
    {
        var rig = new EkgRig();
        rig.WaitUntilPlayable();
        return rig;
    }

    /// <summary>
    /// A sticker counts as back only when its flag, its place reference and its position all agree;
    /// the flag and reference alone would also pass while it is still gliding home.
    /// </summary>
    private static void AssertAtStart(Sticker s)
    {
        Assert.False(s.isOnStickerPlace);
        Assert.Null(s.currentStickerPlace);
        Assert.True(Vector3.Distance(s.startLocalPosition, s.Transform.LocalPosition) < 1e-3f, $"{s.Name} should be back on the tray");
    }

    [Fact]
    public void Input_opens_with_the_camera_move_one_second_after_the_start_and_a_press_before_does_nothing()
    {
        var rig = new EkgRig();
        var red = rig.StickerOf(Red);
        rig.Pointer.Press(rig.ScreenOf(red)).Idle(5).Release();
        rig.host.RunFrames(8);
        Assert.Equal(State.None, rig.selection.selectionState);
        AssertAtStart(red);

        // The 8 frames already run are taken off, so this stops at 0.95 s, just before input
        // opens. The next 0.1 s crosses the one-second mark.
        rig.host.RunFor(1f - 8 / 60f - 0.05f);
        Assert.Equal(State.None, rig.selection.selectionState);
        rig.host.RunFor(0.1f);
        Assert.Equal(State.Idle, rig.selection.selectionState);
    }

    [Fact]
    public void A_press_that_hits_no_sticker_picks_nothing_up()
    {
        // The press lands on an empty place, a point that matters for drops but carries no
        // sticker, so the state must stay Idle.
        var rig = Playable();
        rig.Pointer.Press(rig.Screen(rig.PlaceOf(Blue).Transform.Position)).Idle(4);
        rig.host.RunFrames(5);
        Assert.Equal(State.Idle, rig.selection.selectionState);
        Assert.Null(rig.selection.currentSticker);
        rig.Pointer.Release();
        rig.host.RunFrames(2);
    }

    [Fact]
    public void A_drop_beyond_the_limit_returns_the_sticker_to_the_tray_in_a_quarter_second_and_changes_no_count()
    {
        var rig = Playable();
        var red = rig.StickerOf(Red);
        var chest = rig.PlaceOf(Blue).Transform.Position;
        // On the bed beside the patient: far from every place.
        rig.Pointer.Press(rig.ScreenOf(red)).Idle(2).MoveTo(rig.Screen(chest + new Vector3(0.36f, -0.1f, 0.2f)), 20).Idle(15).Release();
        // Waiting for the pointer to run out of steps puts the check right after the release, when
        // the return has just begun.
        Assert.True(rig.host.RunUntil(() => rig.Pointer.IsIdle, 3f));
        Assert.False(red.isOnStickerPlace);
        Assert.True(Vector3.Distance(red.startLocalPosition, red.Transform.LocalPosition) > 0.1f, "it was dragged away");
        // The two waits bracket the return: 0.05 s before MoveTime the sticker must still be
        // moving, and 0.02 s after it must have arrived.
        rig.host.RunFor(Sticker.MoveTime - 0.05f);
        Assert.True(Vector3.Distance(red.startLocalPosition, red.Transform.LocalPosition) > 1e-3f, "still on its way back");
        rig.host.RunFor(0.07f);
        AssertAtStart(red);
        Assert.Equal(0, rig.selection.totalAddedStickers);
        Assert.Equal(State.Idle, rig.selection.selectionState);
        Assert.All(rig.selection.stickerTargetPlaces, p => Assert.False(p.IsFull()));
        Assert.Equal(0f, rig.PaperOffset);
    }

    /// <summary>
    /// The limit is set to the distance minus beyond, so a positive value puts the sticker just out
    /// of reach. The offset (0.05, 0, 0.03) is about 0.0583 long; with 1e-4 the limit becomes about
    /// 0.0582 and nothing is found, while with 0 the two are equal and the place is returned.
    /// </summary>
    [Theory]
    [InlineData(-1e-4f, true)]
    [InlineData(0f, true)]
    [InlineData(1e-4f, false)]
    public void The_drop_limit_is_inclusive(float beyond, bool lands)
    {
        var rig = Playable();
        var sticker = rig.StickerOf(Green);
        var place = rig.PlaceOf(Green);
        // The sticker is set by hand and no frame is run, so the closest-place check is tested
        // alone, free of pointer rounding and movement.
        rig.selection.currentSticker = sticker;
        sticker.Transform.Position = place.Transform.Position + new Vector3(0.05f, 0, 0.03f);
        rig.selection.stickerDropMaxDistance = Vector3.Distance(sticker.Transform.Position, place.Transform.Position) - beyond;
        Assert.Equal(lands ? place : null, rig.selection.CheckForClosestStickerPoint());
    }

    [Fact]
    public void A_wrong_sticker_stays_counts_and_can_be_picked_up_again_while_the_paper_only_advances_on_right_ones()
    {
        var rig = Playable();
        var machine = rig.selection.eKGMachine!;
        var places = rig.selection.stickerTargetPlaces.Length;

        rig.DragTo(rig.StickerOf(Blue), rig.PlaceOf(Blue));
        rig.host.RunFor(0.5f);
        // One of five places is filled by a right sticker, so the paper stands at −1/5 = −0.2.
        Assert.Equal(-1f / places, rig.PaperOffset, 4);

        // Red on the green place: it stays there, counts, hides the marker, prints nothing.
        var red = rig.StickerOf(Red);
        var green = rig.PlaceOf(Green);
        rig.DragTo(red, green);
        rig.host.RunFor(0.5f);
        Assert.Same(green, red.currentStickerPlace);
        // Staying draggable is what sets a wrong sticker apart from a right one, which is locked
        // where it lands.
        Assert.True(red.canBeDragged);
        Assert.True(green.IsFull());
        Assert.False(green.meshRenderer!.Enabled);
        Assert.False(green.spriteSymbol!.Enabled);
        Assert.True(Vector3.Distance(red.Transform.Position, green.Transform.Position) < 1e-3f, $"{red.Transform.Position} vs {green.Transform.Position}");
        Assert.Equal(2, rig.selection.totalAddedStickers);
        Assert.Equal(-1f / places, rig.PaperOffset, 4);

        // Right ones print to (stickers on places / places), the wrong one on the body counted in.
        rig.DragTo(rig.StickerOf(Black), rig.PlaceOf(Black));
        rig.host.RunFor(0.5f);
        // The count is now 3, red included, so this one right sticker takes the paper from −0.2
        // straight to −0.6.
        Assert.Equal(-3f / places, rig.PaperOffset, 4);

        // Picking the wrong one up frees its place at once; the paper does not go back.
        rig.Pointer.Press(rig.ScreenOf(red)).Idle(3);
        rig.host.RunFrames(4);
        Assert.Equal(State.Dragging, rig.selection.selectionState);
        Assert.Equal(2, rig.selection.totalAddedStickers);
        Assert.False(green.IsFull());
        Assert.True(green.meshRenderer!.Enabled);
        Assert.Null(red.currentStickerPlace);
        rig.Pointer.MoveTo(rig.Screen(rig.PlaceOf(Red).Transform.Position), 20).Idle(15).Release();
        rig.host.RunUntil(() => rig.Pointer.IsIdle, 3f);
        rig.host.RunFor(0.6f);
        Assert.False(red.canBeDragged);
        Assert.Equal(3, rig.selection.totalAddedStickers);
        // Lifting red took the count from 3 to 2 and landing it made it 3 again. The paper's
        // target is −3/5 as before, so it does not move although red is now right.
        Assert.Equal(-3f / places, rig.PaperOffset, 4);
        Assert.Empty(rig.finishes);
    }

    [Fact]
    public void A_sticker_on_its_own_colour_is_fixed_and_a_full_place_takes_no_second_sticker()
    {
        var rig = Playable();
        var blue = rig.StickerOf(Blue);
        var bluePlace = rig.PlaceOf(Blue);
        rig.DragTo(blue, bluePlace);
        Assert.False(blue.canBeDragged);

        // Pressing right on the locked sticker shows that canBeDragged is honoured by the pick-up,
        // not merely set.
        rig.Pointer.Press(rig.ScreenOf(blue)).Idle(3);
        rig.host.RunFrames(4);
        Assert.Equal(State.Idle, rig.selection.selectionState);
        Assert.Null(rig.selection.currentSticker);
        rig.Pointer.Release();
        rig.host.RunFrames(2);

        // Yellow dropped right on the full blue place: it is the nearest place but full, and the next free one is out of reach.
        var yellow = rig.StickerOf(Yellow);
        rig.DragTo(yellow, bluePlace);
        AssertAtStart(yellow);
        Assert.Same(blue, bluePlace.currentStickerOnIt);
        Assert.Equal(1, rig.selection.totalAddedStickers);
    }

    [Fact]
    public void Filling_the_last_place_with_one_sticker_wrong_fails_at_once_without_the_camera_move()
    {
        var rig = Playable();
        // Red sits on the green place and green will go to the red one, so the fifth drop fills
        // the body with two stickers on the wrong colour.
        foreach (var color in new[] { Blue, Black, Yellow }) rig.DragTo(rig.StickerOf(color), rig.PlaceOf(color));
        rig.DragTo(rig.StickerOf(Red), rig.PlaceOf(Green));
        var camera = rig.game.cameraHandler!.Transform;
        var close = camera.LocalPosition;

        rig.DragTo(rig.StickerOf(Green), rig.PlaceOf(Red));
        // Input closes as soon as the body is full, while the result is still pending; the fail
        // follows within one transitionTime.
        Assert.Equal(State.None, rig.selection.selectionState);
        Assert.Empty(rig.finishes);
        Assert.True(rig.host.RunUntil(() => rig.finishes.Count > 0, rig.game.transitionTime));
        Assert.Equal([false], rig.finishes);
        Assert.Equal(close, camera.LocalPosition);
        Assert.False(rig.game.confetti1!.IsPlaying);

        // No chance to correct: the wrong sticker can no longer be picked up.
        rig.Pointer.Press(rig.ScreenOf(rig.StickerOf(Red))).Idle(3).Release();
        rig.host.RunFrames(6);
        Assert.Equal(State.None, rig.selection.selectionState);
        Assert.Equal([false], rig.finishes);
    }

    [Fact]
    public void Filling_the_last_place_right_pulls_the_camera_back_flies_the_strip_up_and_wins()
    {
        var rig = Playable();
        foreach (var color in new[] { Blue, Black, Yellow, Red }) rig.DragTo(rig.StickerOf(color), rig.PlaceOf(color));
        var green = rig.StickerOf(Green);
        // The last drag is scripted here because DragTo runs on for MoveTime after the release,
        // which would hide the moment the place is filled.
        rig.Pointer.Press(rig.ScreenOf(green)).Idle(2).MoveTo(rig.Screen(rig.PlaceOf(Green).Transform.Position), 20).Idle(15).Release();
        Assert.True(rig.host.RunUntil(() => rig.selection.selectionState == State.None, 3f));
        // The finish is timed from this moment. The window below allows roughly one frame early
        // and three late.
        double filled = rig.host.Clock.TimePrecise;

        Assert.True(rig.host.RunUntil(() => rig.finishes.Count > 0, 10f));
        Assert.Equal([true], rig.finishes);
        // Half a move's wait, the camera back, the strip up, then confetti for a whole move.
        Assert.InRange(rig.host.Clock.TimePrecise - filled, rig.game.transitionTime * 2.5f - 0.02f, rig.game.transitionTime * 2.5f + 0.05f);
        var handler = rig.game.cameraHandler!;
        Assert.True(Vector3.Distance(handler.farLocalPos, handler.Transform.LocalPosition) < 1e-3f);
        var paper = rig.game.eKGPaper!;
        Assert.True(Vector3.Distance(paper.cameraPos, paper.Transform.LocalPosition) < 1e-3f);
        Assert.True(rig.game.confetti1!.IsAlive);
        Assert.Equal(-1f, rig.PaperOffset, 4);
    }

    [Fact]
    public void A_new_run_puts_every_sticker_back_and_clears_the_paper_shared_with_the_last_run()
    {
        var first = Playable();
        first.DragTo(first.StickerOf(Blue), first.PlaceOf(Blue));
        first.host.RunFor(0.6f);
        // Makes sure there is print on the paper, since otherwise the zero offset checked for the
        // next run would prove nothing.
        Assert.NotEqual(0f, first.PaperOffset);

        // The paper's material is an asset of the template, shared by every copy: the next run starts it clean.
        first.game.EndMiniGame();
        var copy = first.template.Instantiate();
        Assert.Same(first.selection.eKGMachine!.material, copy.selectionManager!.eKGMachine!.material);
        copy.StartMiniGame();
        // Goes past the one-second mark at which input opens, so the copy is checked in the state
        // a player would meet.
        first.host.RunFor(1.1f);
        Assert.Equal(0f, first.PaperOffset);
        Assert.All(copy.stickers, s => { Assert.True(s.canBeDragged); AssertAtStart(s); });
        Assert.All(copy.selectionManager!.stickerTargetPlaces, p => Assert.False(p.IsFull()));
    }
}
