/*
 * Checks how the microscope game opens, how the pipe follows a held pointer and sucks up viruses,
 * and how the game is won or ended early. Tests that need the magnified sample start from Inside,
 * while those about the opening build a rig and count time themselves. Input opens about one
 * second in, yet the view switches to the sample only a transitionTime later, and some tests live
 * in that gap. The mover's state tells whether input is taken, the pipe's state whether it can
 * suck, and the mover's virus list is the running count. Time advances only when a test steps the
 * host.
 */
using WardRound.Content;
using WardRound.MiniGames.Examination.Microscope;
using MoverState = WardRound.MiniGames.Examination.Microscope.PipeMover.EPipeMoverState;
using PipeState = WardRound.MiniGames.Examination.Microscope.Pipe.EPipeState;

namespace WardRound.Tests.MiniGames.Examination.Microscope;

/// <summary>The microscope's rules, played through the pointer on the bare template.</summary>
public sealed class MicroscopeRulesTests
{
    /// <summary>
    /// Returns a rig whose sample camera is live and whose mover is idle, so a press can take the
    /// pipe at once.
    /// </summary>
    private static MicroscopeRig Inside()
    {
        var rig = new MicroscopeRig();
        rig.WaitUntilInside();
        return rig;
    }

    [Fact]
    public void Opens_outside_leans_in_and_switches_to_the_sample_with_input_opened_one_second_in()
    {
        var rig = new MicroscopeRig();
        var game = rig.game;
        Assert.True(game.camMicroscope!.SceneObject.ActiveSelf);
        Assert.True(game.normalVirusLook!.ActiveSelf);
        Assert.False(game.camVirus!.SceneObject.ActiveSelf);
        Assert.False(game.microVirusLook!.SceneObject.ActiveSelf);
        Assert.False(game.virusParticle!.ActiveSelf);
        // None and OutOfControl mean that input is still closed; both turn to Idle when it opens.
        Assert.Equal(MoverState.None, rig.mover.pipeMoverState);
        Assert.Equal(PipeState.OutOfControl, rig.pipe.pipeState);

        // Just past the one-second mark: input is open, but the sample camera must still be off.
        rig.host.RunFor(1.05f);
        Assert.Equal(MoverState.Idle, rig.mover.pipeMoverState);
        Assert.Equal(PipeState.Idle, rig.pipe.pipeState);
        Assert.False(game.camVirus.SceneObject.ActiveSelf);

        // One more transitionTime completes the lean-in. The lab objects and the sample objects
        // change places together, so both halves are checked.
        rig.host.RunFor(game.transitionTime);
        Assert.False(game.camMicroscope.SceneObject.ActiveSelf);
        Assert.False(game.normalVirusLook.ActiveSelf);
        Assert.True(game.microVirusLook.SceneObject.ActiveSelf);
        Assert.True(game.virusParticle.ActiveSelf);
        // Exact equality of the camera positions works only for a cut, since a blend would still
        // leave the camera short of its goal.
        Assert.True(game.camVirus.IsLive);
        // The view cuts into the eyepiece: no blend from the lab.
        Assert.Equal(game.camVirus.Transform.Position, rig.camera.Transform.Position);
        // No mission text in this game: the hand shows what to do until the pipe is first taken.
        Assert.True(game.tutorialHand!.ActiveSelf);
    }

    [Fact]
    public void A_press_anywhere_on_the_sample_takes_the_pipe_which_glides_a_quarter_of_the_way_each_frame()
    {
        var rig = Inside();
        var start = rig.pipe.Transform.Position;
        // Away from the pipe, over an empty patch of the sample at the right.
        var target = rig.game.microVirusLook!.Transform.Parent!.TransformPoint(new Vector3(0.82f, 0.09f, -0.12f));
        rig.Pointer.Press(rig.Screen(target)).Idle(30);
        // One frame lets the press take effect before the glide is measured.
        rig.host.Step(1 / 60f);
        Assert.Equal(MoverState.Dragging, rig.mover.pipeMoverState);
        Assert.Equal(PipeState.Moving, rig.pipe.pipeState);
        var before = rig.pipe.Transform.Position;
        rig.host.Step(1 / 60f);
        var after = rig.pipe.Transform.Position;
        // Measures the part of the remaining distance covered in a single frame. The range of 0.23
        // to 0.27 around a quarter leaves room for the detour through screen pixels.
        float share = Vector3.Distance(before, after) / Vector3.Distance(before, target);
        Assert.InRange(share, 0.23f, 0.27f);
        // Each frame leaves three quarters of the distance, so after 30 frames about 0.75^30, or
        // 0.0002 of it, remains.
        rig.host.RunFrames(30);
        Assert.True(Vector3.Distance(rig.pipe.Transform.Position, target) < 0.01f, $"{rig.pipe.Transform.Position} should reach {target} from {start}");
        // The glide must cross no virus, or the choice of target would no longer be an empty
        // patch.
        Assert.Empty(rig.mover.viruses);
        // The hand has done its work once the pipe is taken.
        Assert.False(rig.game.tutorialHand!.ActiveSelf);

        // Letting go sends both states back to Idle, not to None and OutOfControl, so the pipe can
        // be taken again.
        rig.Pointer.Release();
        rig.host.RunFrames(2);
        Assert.Equal(MoverState.Idle, rig.mover.pipeMoverState);
        Assert.Equal(PipeState.Idle, rig.pipe.pipeState);
    }

    [Fact]
    public void A_press_whose_ray_misses_the_sample_plane_does_nothing()
    {
        var rig = new MicroscopeRig();
        rig.host.RunFor(1.05f);
        // Input is open but the camera still looks at the lab: no ray meets the sample's plane.
        rig.Pointer.Press(new Vector2(540, 960)).Idle(5);
        rig.host.RunFrames(3);
        // A press that took the pipe would show as Dragging and Moving. The release afterwards has
        // no check of its own; it only has to run without throwing.
        Assert.Equal(MoverState.Idle, rig.mover.pipeMoverState);
        Assert.Equal(PipeState.Idle, rig.pipe.pipeState);
        rig.Pointer.Release();
        rig.host.RunFrames(3);
    }

    [Fact]
    public void Each_virus_the_moving_pipe_touches_is_sucked_up_once_with_a_pop_and_a_flash_of_its_colour()
    {
        var rig = Inside();
        // Empties the sounds of the opening, so the list read later holds what the suction itself
        // asked for.
        rig.TakeSounds();
        var first = rig.sample.viruses[2];
        var paint = rig.pipe.GetComponentInChildren<PipeVirusPaint>()!;
        Assert.False(paint.meshRenderer!.Enabled);

        rig.Pointer.Press(rig.Screen(rig.pipe.Transform.Position)).Idle(2).MoveTo(rig.Screen(first.Transform.Position), 8);
        // The pipe lags behind the pointer, so the virus goes some frames after the pointer
        // arrives; hence a wait on the condition and not a fixed number of frames.
        Assert.True(rig.host.RunUntil(() => !first.IsPresent, 3f), "the virus under the moving pipe should go");
        // With its collider off, a removed virus cannot be touched and counted a second time.
        Assert.False(first.col!.Enabled);
        Assert.Equal([first], rig.mover.viruses);
        Assert.True(paint.meshRenderer.Enabled);
        // The colour is compared channel by channel, without alpha, because the flash is already
        // fading.
        Assert.Equal(first.virusColor.r, paint.mat!.Color.r, 2);
        Assert.Equal(first.virusColor.g, paint.mat.Color.g, 2);
        Assert.Equal(first.virusColor.b, paint.mat.Color.b, 2);
        Assert.Equal([SoundBank.Pop], rig.TakeSounds());

        // The flash fades out over a quarter second and hides.
        rig.host.RunFor(PipeVirusPaint.FlashTime + 0.05f);
        Assert.False(paint.meshRenderer.Enabled);
        Assert.Equal(0f, paint.mat.Color.a, 2);

        // Held over the spot, nothing more is counted.
        rig.host.RunFrames(20);
        Assert.Single(rig.mover.viruses);
        Assert.Empty(rig.TakeSounds());
        Assert.Empty(rig.finishes);
        rig.Pointer.Release();
        rig.host.RunFrames(2);
    }

    [Fact]
    public void A_resting_pipe_sucks_up_nothing_and_takes_the_virus_under_it_once_it_moves_again()
    {
        var rig = Inside();
        var virus = rig.sample.viruses[0];
        // A virus drifts under the resting pipe.
        virus.Transform.Position = rig.pipe.Transform.Position;
        rig.host.RunFrames(10);
        Assert.True(virus.IsPresent);
        Assert.Empty(rig.mover.viruses);

        // No pointer travel is scripted: taking hold of the pipe is enough to put it in its Moving
        // state, and the virus under it goes.
        rig.Pointer.Press(rig.Screen(rig.pipe.Transform.Position)).Idle(10);
        Assert.True(rig.host.RunUntil(() => !virus.IsPresent, 1f));
        Assert.Equal([virus], rig.mover.viruses);
        rig.Pointer.Release();
        rig.host.RunFrames(2);
    }

    [Fact]
    public void Good_and_bad_viruses_count_alike_and_the_game_is_won_only_after_the_last_with_input_ended()
    {
        var rig = Inside();
        var viruses = rig.sample.viruses;
        // Both kinds must be in the sample, or the claim that they count alike would not be
        // tested.
        Assert.Contains(viruses, v => v.virusType == EVirusType.GoodVirus);
        Assert.Contains(viruses, v => v.virusType == EVirusType.BadVirus);
        // A round that passes clear of virus 1, which is kept for last.
        int[] round = [7, 6, 4, 3, 5, 2, 0];
        // SweepTo rests over each virus, which gives the lagging pipe time to arrive, and it keeps
        // the pointer pressed for the last virus below.
        rig.SweepTo(round.Select(i => viruses[i].Transform.Position).ToArray());
        Assert.Equal(viruses.Length - 1, rig.mover.viruses.Count);
        Assert.Single(rig.Present);
        Assert.Equal(MoverState.Dragging, rig.mover.pipeMoverState);
        // Waiting with one virus left shows that neither time nor a nearly complete count wins the
        // game.
        rig.host.RunFor(3f);
        Assert.Empty(rig.finishes);

        var last = viruses[1];
        rig.Pointer.MoveTo(rig.Screen(last.Transform.Position), 8).Idle(14);
        Assert.True(rig.host.RunUntil(() => !last.IsPresent, 3f));
        // The later delays are measured from this one moment, so small errors do not add up from
        // check to check.
        double pulledAt = rig.host.Clock.TimePrecise;
        // Input ends with the game: the pipe lets go and no longer follows the pointer.
        Assert.Equal(MoverState.None, rig.mover.pipeMoverState);
        Assert.Equal(PipeState.Idle, rig.pipe.pipeState);
        // From here the pipe has to stay exactly where it was when input ended, even though the
        // pointer moves on.
        var parked = rig.pipe.Transform.Position;
        rig.Pointer.Clear();
        // StartPos is local, so the parent's position is added to get a world point; that sum is
        // right only while the parent has no rotation or scale.
        rig.Pointer.MoveTo(rig.Screen(rig.pipe.StartPos + rig.pipe.Transform.Parent!.Position), 10).Release();
        rig.host.RunFrames(15);
        Assert.Equal(parked, rig.pipe.Transform.Position);

        // Back outside 1 s after the last virus, confetti half a transition later, the win 1 s + 1.5 × transitionTime after it.
        float t = rig.game.transitionTime;
        Assert.True(rig.host.RunUntil(() => rig.game.camMicroscope!.SceneObject.ActiveSelf, 2f));
        // Precision 1 compares tenths of a second, which allows for the frame in which a condition
        // is first seen. With a transitionTime of 1, for example, the view would return at 1.0,
        // the confetti start at 1.5 and the win come at 2.5.
        Assert.Equal(1.0, rig.host.Clock.TimePrecise - pulledAt, 1);
        Assert.False(rig.game.microVirusLook!.SceneObject.ActiveSelf);
        Assert.True(rig.host.RunUntil(() => rig.game.confetti1!.IsPlaying, 2f));
        Assert.True(rig.game.confetti2!.IsPlaying);
        Assert.Equal(1.0 + t * 0.5, rig.host.Clock.TimePrecise - pulledAt, 1);
        Assert.True(rig.host.RunUntil(() => rig.finishes.Count > 0, 3f));
        // (A bare host has no interface, so the base finish waits for no black screen.)
        Assert.Equal(1.0 + t * 1.5, rig.host.Clock.TimePrecise - pulledAt, 1);
        // The list holds one entry per reported finish, so this proves both the win and that it
        // was reported once.
        Assert.Equal([true], rig.finishes);
    }

    [Fact]
    public void Ending_the_game_puts_every_virus_back_and_parks_the_pipe()
    {
        var rig = Inside();
        rig.SweepTo(rig.sample.viruses[7].Transform.Position, rig.sample.viruses[6].Transform.Position);
        // The path from virus 7 to virus 6 touches no other, so exactly two have to be restored
        // below.
        Assert.Equal(2, rig.mover.viruses.Count);
        rig.Pointer.Release();
        rig.host.RunFrames(2);

        // Ended by a direct call with viruses still left, so the reset must not depend on a win.
        rig.game.EndMiniGame();
        Assert.All(rig.sample.viruses, v =>
        {
            Assert.True(v.SceneObject.ActiveSelf);
            Assert.True(v.col!.Enabled);
        });
        // StartPos is compared with the local position, and the pipe returns to OutOfControl, the
        // state it had before input first opened.
        Assert.Equal(rig.pipe.StartPos, rig.pipe.Transform.LocalPosition);
        Assert.Equal(PipeState.OutOfControl, rig.pipe.pipeState);
        // Both cameras and the parent object are off, so nothing of the game stays in view after
        // it ends.
        Assert.False(rig.game.camMicroscope!.SceneObject.ActiveSelf);
        Assert.False(rig.game.camVirus!.SceneObject.ActiveSelf);
        Assert.False(rig.game.miniGameParentObject!.ActiveSelf);
    }

    [Fact]
    public void The_scripted_player_sucks_up_every_virus_and_wins()
    {
        var rig = new MicroscopeRig();
        rig.PlayWithPlayer();
        Assert.Equal([true], rig.finishes);
        Assert.Empty(rig.Present);
        // The mover's list survives the win. With no virus present, an equal count means that none
        // was missed and none counted twice.
        Assert.Equal(rig.sample.GetTotalAmountOfViruses(), rig.mover.viruses.Count);
    }
}
