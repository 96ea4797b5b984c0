/*
 * Checks the X-ray mini-game's win, photo button and arm limits on a rig holding a single game.
 * Each test builds its own XRayRig, moves the aim by pointer drags or by shifting an arm directly,
 * and runs the host in XRayRig.Dt steps before reading the game's fields. Those waits matter
 * because the game looks at what lies under the aim at intervals, so the button can lag behind the
 * aim. A photo removes its object from transPhotoTarget, and rig.finishes receives its result once
 * both objects are taken.
 */
using WardRound.MiniGames.Clinical.XRay;

namespace WardRound.Tests.MiniGames.Clinical.XRay;

/// <summary>The X-ray's rules on a bare copy of the template.</summary>
public sealed class XRayRulesTests
{
    [Fact]
    public void The_scripted_player_photographs_both_objects_and_wins()
    {
        var rig = new XRayRig();
        var game = rig.game;
        var audio = rig.host.Service<WardRound.Platform.Audio.AudioService>();
        var sounds = new List<string>();
        // Both flags latch inside the loop, because the flash and an early switch of view could
        // come and go before the final asserts run.
        bool flashed = false, secondViewBeforeFirstPhoto = false;
        var play = new XRayPlayer().Play(new WardRound.Autoplay.PlayContext(rig.host, game, new GameRandom(11)));
        bool more = true;
        Assert.True(rig.host.RunUntil(() =>
        {
            // The player moves on only when the pointer has played out its queued gestures, so one
            // step's drag or tap is complete before the next is chosen.
            if (more && rig.Pointer.IsIdle) more = play.MoveNext();
            flashed |= game.imageWhite!.color.a > 0.95f;
            secondViewBeforeFirstPhoto |= game.takedPhotos == 0 && game.xrayCam2!.ActiveSelf;
            while (audio.TryTake(out var sound)) sounds.Add(sound);
            // Waiting for the player's end as well as the finish lets the player run through all
            // its steps before the counts are compared.
            return !more && rig.finishes.Count > 0;
        }, 60f, XRayRig.Dt));

        Assert.Equal([true], rig.finishes);
        Assert.Equal(2, game.takedPhotos);
        Assert.Empty(game.transPhotoTarget);
        Assert.True(flashed);
        Assert.False(secondViewBeforeFirstPhoto);
        // A beep as each object comes into reach, the shutter's click for each photo.
        Assert.Equal(["beep", "click", "beep", "click"], sounds);
        Assert.True(game.xrayCam2!.ActiveSelf);
        Assert.False(game.xrayCam1!.ActiveSelf);
        Assert.False(game.canvas!.ActiveSelf);
        Assert.False(game.humanAnimator!.Enabled);
        Assert.Equal(XRayMovement.EXRayMovementState.None, game.xRayMovement!.xRayMovementState);
    }
}

public sealed class XRayAimTests
{
    /// <summary>
    /// Looks the object up in the live list. Photographed objects leave it, so the same index can
    /// mean another object after a photo.
    /// </summary>
    private static Vector3 TargetPos(XRayRig rig, int i) => rig.game.transPhotoTarget[i].Transform.Position;

    [Fact]
    public void The_photo_button_works_only_while_the_aim_is_over_an_object_still_to_photograph()
    {
        var rig = new XRayRig();
        Assert.False(rig.Button.interactable);

        var coin = rig.game.transPhotoTarget[0];
        // The drag is not released, which shows that the button comes on while the scanner is
        // still held.
        rig.DragAimTo(coin.Transform.Position, release: false);
        rig.host.RunFor(0.25f, XRayRig.Dt);
        Assert.True(rig.Button.interactable);
        Assert.Same(coin, rig.game.transPhotoTargetCurrent);

        // Off the object again: the button goes off at the next look.
        rig.DragAimTo(rig.Aim.Position + new Vector3(0, 0, 0.9f));
        rig.host.RunFor(0.25f, XRayRig.Dt);
        Assert.False(rig.Button.interactable);
        Assert.Null(rig.game.transPhotoTargetCurrent);

        // Back on it and photographed: the same object cannot be taken twice.
        rig.DragAimTo(coin.Transform.Position);
        rig.host.RunFor(0.25f, XRayRig.Dt);
        rig.TapButton();
        // The photo count alone is not enough to go on with; the button must also be back on
        // screen before its state is checked again.
        rig.Run(() => rig.game.takedPhotos == 1 && rig.Button.SceneObject.ActiveSelf);
        Assert.DoesNotContain(coin, rig.game.transPhotoTarget);
        Assert.True(rig.game.xrayCam2!.ActiveSelf);
        Assert.False(rig.game.xrayCam1!.ActiveSelf);
        // The aim still rests where the coin was photographed, so the button stays off only
        // because the coin has left the list.
        rig.host.RunFor(0.25f, XRayRig.Dt);
        Assert.False(rig.Button.interactable);
        rig.TapButton();
        rig.host.RunFor(1f, XRayRig.Dt);
        Assert.Equal(1, rig.game.takedPhotos);
        Assert.Empty(rig.finishes);

        // The other object ends the game.
        rig.DragAimTo(TargetPos(rig, 0));
        // One object is left in the list, so index 0 now means the second one.
        rig.host.RunFor(0.25f, XRayRig.Dt);
        rig.TapButton();
        rig.Run(() => rig.finishes.Count > 0);
        Assert.Equal([true], rig.finishes);
    }

    [Fact]
    public void A_tap_that_lands_after_the_aim_has_left_the_object_takes_no_photo()
    {
        var rig = new XRayRig();
        rig.DragAimTo(TargetPos(rig, 1));
        rig.host.RunFor(0.25f, XRayRig.Dt);
        Assert.True(rig.Button.interactable);

        // The scanner is pulled away and the button tapped before the next look at what is under it.
        rig.Vertical.Transform.LocalPosition += new Vector3(0, 0.6f, 0);
        rig.game.BtnTakeXRayPhoto();
        rig.host.RunFor(1.5f, XRayRig.Dt);
        Assert.Equal(0, rig.game.takedPhotos);
        Assert.Equal(2, rig.game.transPhotoTarget.Count);
        Assert.Equal(0f, rig.game.imageWhite!.color.a);
    }

    [Fact]
    public void The_photo_keeps_the_object_it_was_taken_of_when_the_aim_moves_on_during_the_flash()
    {
        var rig = new XRayRig();
        // The object is held by reference, since its index says nothing once the list has shrunk.
        var key = rig.game.transPhotoTarget[1];
        rig.DragAimTo(key.Transform.Position);
        rig.host.RunFor(0.25f, XRayRig.Dt);
        // Calling the method directly leaves the pointer free to start dragging while the flash is
        // still running.
        rig.game.BtnTakeXRayPhoto();
        // During the flash the scanner reaches the coin.
        rig.DragAimTo(TargetPos(rig, 0), release: false);
        rig.Run(() => rig.game.takedPhotos == 1);
        Assert.DoesNotContain(key, rig.game.transPhotoTarget);
        Assert.Single(rig.game.transPhotoTarget);
    }

    [Fact]
    public void The_arms_never_leave_their_limits_and_a_press_on_the_monitor_starts_no_drag()
    {
        var rig = new XRayRig();
        var movement = rig.game.xRayMovement!;

        // A press on the monitor (the interface) does not pick up the scanner.
        var monitor = rig.game.canvas!.Transform.Find("Monitor")!.SceneObject.GetComponent<WardRound.Platform.Ui.RectTransform>()!.ScreenRect;
        // The press is held for five frames and released only after the assert, so Idle here means
        // that no drag began, not that one has already ended.
        rig.Pointer.Press(new Vector2(monitor.X + monitor.Width * 0.5f, monitor.Y + monitor.Height * 0.5f)).Idle(5);
        rig.Run(() => rig.Pointer.IsIdle);
        Assert.Equal(XRayMovement.EXRayMovementState.Idle, movement.xRayMovementState);
        rig.Pointer.Release();
        rig.Run(() => rig.Pointer.IsIdle);

        // A drag to the screen's corners pins each arm at its own limits.
        foreach (var corner in new[] { new Vector2(5, 5), new Vector2(1075, 5), new Vector2(5, 1000), new Vector2(1075, 1000) })
        {
            // The start point is worked out afresh for each corner, because the previous drag has
            // moved the aim. The pointer then rests for 40 frames, still pressed, so the arms are
            // read at the end of their travel.
            rig.Pointer.Press(rig.Screen(rig.Aim.Position)).Idle(2).MoveTo(corner, 15).Idle(40);
            rig.Run(() => rig.Pointer.IsIdle);
            var v = rig.Vertical.Transform.LocalPosition;
            var h = rig.Horizontal.Transform.LocalPosition;
            // The vertical arm may move only along its local Y and the horizontal arm only along
            // its local X. The other axes must stay at zero, with 1e-4 allowed for rounding.
            Assert.Equal(0f, v.X, 1e-4f);
            Assert.InRange(v.Y, rig.Vertical.minLocalYPos - 1e-4f, rig.Vertical.maxLocalYPos + 1e-4f);
            Assert.InRange(h.X, rig.Horizontal.minLocalXPos - 1e-4f, rig.Horizontal.maxLocalXPos + 1e-4f);
            Assert.Equal(0f, h.Y, 1e-4f);
            Assert.Equal(0f, v.Z, 1e-4f);
            Assert.Equal(0f, h.Z, 1e-4f);
            rig.Pointer.Release();
            rig.Run(() => rig.Pointer.IsIdle);
        }
        // The corners reach both ends of each arm's travel.
        Assert.Equal(XRayMovement.EXRayMovementState.Idle, movement.xRayMovementState);
    }
}
