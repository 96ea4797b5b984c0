/*
 * Plays the wheelchair drive through a scripted pointer and reads the outcome from the game's
 * state, the chair's velocity, the rider's animator and the queue of sounds. Each test in the
 * first class takes a fresh rig, places the chair with MovePosition where the rule applies, and
 * runs game time in small portions. Push leaves the finger down and Release lifts it, so the stick
 * stays pushed between the two calls. The second class runs the drive as a level, checking the
 * reception's header before the scripted player goes on to the success panel.
 */
using WardRound.Content;
using WardRound.MiniGames.Wheelchair.Drive;
using WardRound.Platform.Physics;
using WardRound.Reception;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Wheelchair.Drive;

/// <summary>The wheelchair drive's rules on the shared rig (no interface, so no fade).</summary>
public sealed class WheelChairTests
{
    private static MiniGameRig<MiniGameWheelChair> Rig() => new(WheelChairScene.Build, seed: 4);

    /// <summary>
    /// Middle of the pad in screen pixels, read again for each push.
    /// </summary>
    private static Vector2 StickCentre(MiniGameWheelChair game)
    {
        var r = game.touchJoystick!.pad!.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>Presses the stick and pushes it by <paramref name="units"/> reference units (the rig's screen is the reference size), holding on.</summary>
    private static void Push(MiniGameRig<MiniGameWheelChair> rig, Vector2 units)
    {
        // No release is queued, so the finger stays down when the script has run out. At 60 frames
        // a second, 0.1 s is six frames, enough for the press and the four frames of the move.
        var c = StickCentre(rig.Game);
        rig.Pointer.Press(c).MoveTo(c + units, 4);
        rig.RunFor(0.1f);
    }

    private static void Release(MiniGameRig<MiniGameWheelChair> rig)
    {
        // Clearing first drops what is still queued, so the release does not have to wait behind
        // an unfinished move.
        rig.Pointer.Clear();
        rig.Pointer.Release();
        rig.RunFor(0.05f);
    }

    [Fact]
    public void The_scripted_player_drives_to_the_spot_and_wins()
    {
        var rig = Rig();
        var game = rig.Game;
        Assert.True(rig.PlayToFinish(new WheelChairPlayer(), 60f));
        Assert.True(game.IsAtSpot());
        // Winning also stops the drive: the speed goes to zero and the stick is hidden.
        Assert.Equal(0f, game.speed);
        Assert.Equal(0, WardRound.Core.MiniGameManager.stage); // one stage
        Assert.False(game.touchJoystick!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_full_push_to_the_right_heads_the_chair_right_at_full_drive_and_its_speed_is_bounded()
    {
        var rig = Rig();
        var game = rig.Game;
        var chair = game.rigidPlayer!;
        // Gives the rider picker time to remove the other variants; Single throws if more than one
        // rider is left.
        rig.RunFor(0.1f);
        var rider = chair.SceneObject.GetComponentsInChildren<Character>().Single();
        Assert.Same(PatientLooks.Grandpa, rider.look); // the second variant, the card's patient

        // 400 units lie beyond the rim, so the output is cut to length 1 and the speed input
        // reaches the full speed. The animator is given half of that speed.
        Push(rig, new Vector2(400, 0));
        rig.RunFor(1f);
        Assert.Equal(1f, game.touchJoystick!.vectorOutput.Length(), 0.001f);
        Assert.Equal(game.speed, game.speedInput, 0.001f);
        Assert.Equal(0.5f * game.speed, rider.animator!.GetFloat(MiniGameWheelChair.SpeedParameter), 0.001f);
        // Both vectors have length 1, so a dot product above 0.99 means the chair faces within
        // about 8 degrees of +X.
        Assert.True(Vector3.Dot(chair.Transform.Forward, Vector3.UnitX) > 0.99f, $"facing {chair.Transform.Forward}");
        Assert.False(game.tutorialStick!.ActiveSelf);

        // Straight up the corridor: the chair settles at a chair's pace, it does not run away.
        Release(rig);
        // Turned back to +Z and returned to the start, so the forward push has the corridor ahead
        // of it.
        chair.MoveRotation(Quaternion.Identity);
        chair.MovePosition(WheelChairScene.Start + game.Transform.Position);
        Push(rig, new Vector2(0, 400));
        rig.RunFor(2f);
        // The lower bound shows that the chair really moves, the upper one that two seconds of
        // pushing do not keep adding speed.
        Assert.InRange(chair.Velocity.Length(), 2.5f, 4.5f);
        Release(rig);
        // Half a second without input has to be enough to bring the chair to rest.
        rig.RunFor(0.5f);
        Assert.True(chair.Velocity.Length() < 0.05f, $"still rolling at {chair.Velocity}");
        Assert.Equal(0f, rider.animator.GetFloat(MiniGameWheelChair.SpeedParameter));
    }

    [Fact]
    public void On_the_spot_the_drive_waits_until_the_stick_is_let_go_and_away_from_it_never_ends()
    {
        var rig = Rig();
        var game = rig.Game;
        var chair = game.rigidPlayer!;
        // Three seconds with the stick untouched but the chair away from the spot: a released
        // stick alone does not finish the drive.
        rig.RunFor(3f);
        Assert.Empty(rig.Finishes);

        // Held on the spot (as if pushed against something) with the stick still pushed: no finish.
        var spot = game.transTarget!.Position + new Vector3(1.2f, 0, 0);
        Push(rig, new Vector2(0, 80));
        // The push would carry the chair off, so it is put back before every frame, for 90 frames
        // or 1.5 s.
        for (int i = 0; i < 90; i++)
        {
            chair.MovePosition(spot);
            rig.RunFor(1 / 60f);
        }
        // Confirms that the input counted as held during the loop; otherwise the missing finish
        // would say nothing about the stick.
        Assert.True(game.speedInput > MiniGameWheelChair.ReleasedInput);
        Assert.Empty(rig.Finishes);

        Release(rig);
        // The chair can roll on while the release is played, so it is set on the spot once more
        // before waiting for the finish.
        chair.MovePosition(spot);
        rig.RunUntil(() => rig.Finishes.Count > 0, 1f, "let go on the spot, the drive did not end");
        Assert.Equal([true], rig.Finishes);
        Assert.Equal(0f, game.speed);
    }

    [Fact]
    public void Coins_vanish_at_the_chair_and_other_objects_in_the_way_stay()
    {
        var rig = Rig();
        var game = rig.Game;
        var chair = game.rigidPlayer!;
        var coins = game.SceneObject.GetComponentsInChildren<CoinRotate>().Select(c => c.SceneObject).ToList();
        Assert.NotEmpty(coins);
        // Has a coin's name and a trigger collider but no CoinRotate, so it shows that neither the
        // name nor the trigger is enough to make an object vanish.
        var token = new SceneObject("Coin (spare)", game.miniGameParentObject!.Transform);
        token.Transform.Position = game.transTarget!.Position + new Vector3(-2, 0, -3);
        var trigger = token.AddComponent<SphereCollider>();
        trigger.radius = 0.3f;
        trigger.isTrigger = true;
        rig.RunFor(0.1f);
        var audio = rig.Host.Service<WardRound.Platform.Audio.AudioService>();
        // Empties the queue, so that the first sound taken at the end was made after the chair was
        // moved.
        while (audio.TryTake(out _)) { }

        chair.MovePosition(coins[0].Transform.Position);
        rig.RunFor(0.2f);
        chair.MovePosition(token.Transform.Position);
        rig.RunFor(0.2f);

        Assert.True(coins[0].IsDestroyed);
        Assert.All(coins.Skip(1), c => Assert.False(c.IsDestroyed));
        Assert.False(token.IsDestroyed);
        Assert.True(audio.TryTake(out var sound));
        Assert.Equal(SoundBank.CashTick, sound);
    }

    [Fact]
    public void A_pedestrian_hit_by_the_chair_stumbles_for_two_seconds_and_a_new_hit_starts_them_again()
    {
        var rig = Rig();
        var game = rig.Game;
        var chair = game.rigidPlayer!;
        var bot = game.SceneObject.GetComponentsInChildren<BotNormal>().First();
        var away = chair.Transform.Position;
        // Stands the chair 0.75 from the pedestrian on the side towards x = 0: a bot at negative x
        // is hit from its right, any other from its left.
        var beside = bot.Transform.Position + new Vector3(bot.Transform.Position.X < 0 ? 0.75f : -0.75f, 0, 0);
        bool Tripping() => bot.animator!.GetBool(CharacterParameters.Tripping);

        // Counted from the first hit, the chair leaves at about 1.6 s and hits again at 1.7 s. The
        // check at 2.9 s would fail if the first two seconds still counted, and the last one, at
        // 3.9 s, comes 2.2 s after the second hit.
        chair.MovePosition(beside);
        rig.RunFor(0.1f);
        Assert.True(Tripping());
        rig.RunFor(1.5f);
        chair.MovePosition(away);
        rig.RunFor(0.1f);
        chair.MovePosition(beside);
        rig.RunFor(1.2f);
        Assert.True(Tripping()); // the second hit gave a fresh 2 s
        rig.RunFor(1f);
        Assert.False(Tripping());
    }

    [Fact]
    public void A_bumper_pushes_the_chair_away()
    {
        var rig = Rig();
        var game = rig.Game;
        var chair = game.rigidPlayer!;
        var bumper = game.SceneObject.GetComponentsInChildren<AddForceOnCollision>().First().Transform;
        var audio = rig.Host.Service<WardRound.Platform.Audio.AudioService>();
        // Drops earlier sounds, so that the one taken at the end belongs to the bump.
        while (audio.TryTake(out _)) { }

        // Driven straight at the bumper, the chair is thrown back the moment it touches.
        chair.MoveRotation(WardRound.Platform.QuaternionUtil.Euler(0, 90, 0));
        // Yaw 90 faces the chair along +X, and it starts 1.2 to the left of the bumper, so a throw
        // back shows as a negative x velocity.
        chair.MovePosition(bumper.Position + new Vector3(-1.2f, 0, 0));
        Push(rig, new Vector2(400, 0));
        // Keeps the lowest x velocity of 30 frames, since the throw may have faded when the loop
        // ends. It starts at 0 and stays there if the chair never moves backwards.
        float fastestBack = 0f;
        for (int i = 0; i < 30; i++)
        {
            rig.RunFor(1 / 60f);
            fastestBack = MathF.Min(fastestBack, chair.Velocity.X);
        }
        Assert.True(fastestBack < -3f, $"never pushed back (slowest x speed {fastestBack})");
        Assert.True(audio.TryTake(out var sound));
        Assert.Equal(SoundBank.Pop, sound);
    }
}

/// <summary>The drive as a level of the real main scene, from the reception to the success panel.</summary>
public sealed class WheelChairLevelTests
{
    [Fact]
    public void The_scripted_player_wins_from_the_reception_and_the_reception_gets_its_own_header_back()
    {
        var level = LevelRig.Of<MiniGameWheelChair>(seed: 3);
        // The reception may not exist during the first frames, hence the null checks inside the
        // condition.
        Assert.True(level.Host.RunUntil(() => ReceptionVIP.ins?.imageVIPHeader?.picture == Pictures.BannerWheelchair, 20f),
            "the reception never showed the drive's header");
        var header = ReceptionVIP.ins!.imageVIPHeader!;
        // The header takes the size of the picture it shows, so a reset has to restore the size
        // along with the picture.
        Assert.Equal(new Vector2(Pictures.BannerWheelchair.Width, Pictures.BannerWheelchair.Height), header.RectTransform.SizeDelta);
        ReceptionVIP.ResetReceptionUI();
        Assert.Equal(ReceptionPictures.HeaderBanner, header.picture);
        Assert.Equal(new Vector2(880, 176), header.RectTransform.SizeDelta); // the reception's own banner

        // The level is played on after the reset, which must not keep it from reaching the success
        // panel.
        level.PlayToSuccessPanel(timeout: 90f);
        Assert.True(level.Refs.uiManager.panelSuccess!.ActiveSelf);
        Assert.Contains(level.Events.Lines, l => l.Contains("level_succeeded") && l.Contains("\"1001\""));
        Assert.Contains(level.Events.Lines, l => l.Contains("level_started") && l.Contains("\"1001\""));
        // Only stage 1001 is reported, because the drive has a single stage.
        Assert.DoesNotContain(level.Events.Lines, l => l.Contains("\"1002\""));
    }
}
