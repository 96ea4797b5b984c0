/*
 * Drives the X-ray for tests by turning points in the world into moves of the scripted pointer.
 * The constructor runs the game for 1.2 seconds before a test gets hold of it. Each move queues
 * its input and then steps the host until the pointer is idle, so its result can be read when the
 * call returns. A test can make the moves itself or leave the whole game to the scripted player.
 */
using WardRound.Autoplay;
using WardRound.Core;
using WardRound.MiniGames.Clinical.XRay;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;
using WardRound.Platform.Ui;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Clinical.XRay;

/// <summary>
/// The X-ray on the shared mini-game rig (no interface, so no fade: the scan opens at once), with
/// the moves a player makes: drag the aim onto a point, tap the photo button.
/// </summary>
internal sealed class XRayRig
{
    public const float Dt = MiniGameRig<MiniGameXRay>.Frame;
    public readonly MiniGameRig<MiniGameXRay> rig;
    public readonly GameHost host;
    public readonly Camera camera;
    public readonly MiniGameXRay game;

    public XRayRig(int seed = 5)
    {
        rig = new MiniGameRig<MiniGameXRay>(XRayScene.Build, seed);
        host = rig.Host;
        camera = rig.Camera;
        game = rig.Game;
        host.RunFor(1.2f, Dt);
    }

    public IReadOnlyList<bool> finishes => rig.Finishes;

    public ScriptedPointer Pointer => host.ScriptedPointer!;
    public Transform Aim => game.transPhotoPoint!.Transform;
    public ScannerArm Vertical => game.xRayMovement!.verticalArm!;
    public ScannerArm Horizontal => game.xRayMovement!.horizontalArm!;
    public Button Button => game.buttonPhoto!;

    public Vector2 Screen(Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ButtonCentre
    {
        get
        {
            var r = Button.RectTransform().ScreenRect;
            return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        }
    }

    /// <summary>Presses on the scanner's spot, drags until the aim is over <paramref name="world"/> (looking and correcting), and holds there.</summary>
    public void DragAimTo(Vector3 world, bool release = true)
    {
        var start = Screen(Aim.Position);
        Pointer.Press(start).Idle(2);
        Run(() => Pointer.IsIdle);
        for (int i = 0; i < 8; i++)
        {
            // The gap is measured again after each move, in screen pixels, and anything under 3
            // counts as on target; at most eight moves are made.
            var error = Screen(world) - Screen(Aim.Position);
            if (error.Length() < 3f) break;
            // Shifts the finger by the aim's error instead of sending it to the target, since
            // finger and aim need not coincide.
            Pointer.MoveTo(Pointer.Position + error, 10).Idle(20);
            Run(() => Pointer.IsIdle);
        }
        // With release false the pointer stays pressed, and letting go is left to the caller.
        if (release)
        {
            Pointer.Release();
            Run(() => Pointer.IsIdle);
        }
    }

    public void TapButton()
    {
        Pointer.Tap(ButtonCentre, 3);
        Run(() => Pointer.IsIdle);
    }

    public void Run(Func<bool> until, float timeout = 10f) => Assert.True(host.RunUntil(until, timeout, Dt), "timed out");

    public void PlayWithPlayer(float timeout = 60f)
    {
        var play = new XRayPlayer().Play(new PlayContext(host, game, new GameRandom(11)));
        bool more = true;
        Assert.True(host.RunUntil(() =>
        {
            // The player's script advances only when its last queued input is used up, and is not
            // called again once it has ended.
            if (more && Pointer.IsIdle) more = play.MoveNext();
            return !more && finishes.Count > 0;
        }, timeout, Dt));
    }
}

internal static class RectOf
{
    public static RectTransform RectTransform(this Component c) => c.SceneObject.GetComponent<RectTransform>()!;
}
