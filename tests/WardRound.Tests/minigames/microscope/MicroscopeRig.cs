using WardRound.Autoplay;
using WardRound.Autoplay.Players;
using WardRound.Core;
using WardRound.MiniGames.Examination.Microscope;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;

namespace WardRound.Tests.MiniGames.Microscope;

/// <summary>
/// The microscope on a bare host: a main camera with its brain, one copy of the template, started.
/// Drags go through the scripted pointer at the screen points of the pipe and the viruses.
/// </summary>
internal sealed class MicroscopeRig
{
    public readonly GameHost host;
    public readonly Camera camera;
    public readonly MiniGameMicroscope game;
    public readonly PipeMover mover;
    public readonly Pipe pipe;
    public readonly VirusParent sample;
    public readonly List<bool> finishes = new();
    public readonly List<string> sounds = new();

    public MicroscopeRig(int seed = 3)
    {
        host = new GameHost(seed);
        GameStatics.Reset();
        UIManager.ins = null;
        MiniGameManager.ins = null;
        var camObj = new SceneObject("Main Camera");
        camera = camObj.AddComponent<Camera>();
        camera.isMain = true;
        camObj.AddComponent<CameraBrain>().defaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 1f);
        game = MicroscopeScene.Build(host.Scene).Instantiate();
        mover = game.pipeMover!;
        pipe = mover.pipe!;
        sample = game.microVirusLook!;
        game.onGameFinish.Add(finishes.Add);
        game.StartMiniGame();
    }

    public ScriptedPointer Pointer => host.ScriptedPointer!;

    /// <summary>Runs until the magnified sample is live and input is open.</summary>
    public void WaitUntilInside()
    {
        Assert.True(host.RunUntil(() => game.camVirus!.SceneObject.ActiveSelf && mover.pipeMoverState == PipeMover.EPipeMoverState.Idle, 5f));
        host.Step(1 / 60f);
        Assert.True(game.camVirus!.IsLive);
    }

    public Vector2 Screen(Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Virus[] Present => sample.viruses.Where(v => v.IsPresent).ToArray();

    /// <summary>Sounds asked for since the last call.</summary>
    public List<string> TakeSounds()
    {
        var audio = host.Service<AudioService>();
        while (audio.TryTake(out var s)) sounds.Add(s);
        var result = sounds.ToList();
        sounds.Clear();
        return result;
    }

    /// <summary>Presses on the pipe, sweeps it to each world point in turn (resting over each) and keeps holding.</summary>
    public void SweepTo(params Vector3[] points)
    {
        Pointer.Press(Screen(pipe.Transform.Position)).Idle(2);
        foreach (var p in points) Pointer.MoveTo(Screen(p), 8).Idle(14);
        Assert.True(host.RunUntil(() => Pointer.IsIdle, 10f));
        host.Step(1 / 60f);
    }

    /// <summary>Plays the scripted player to its end the way the level driver does, then waits for the finish.</summary>
    public void PlayWithPlayer(float timeout = 40f)
    {
        var play = new MicroscopePlayer().Play(new PlayContext(host, game, new GameRandom(11)));
        var stack = new Stack<IEnumerator<object?>>();
        stack.Push(play);
        Assert.True(host.RunUntil(() =>
        {
            while (stack.Count > 0 && Pointer.IsIdle)
            {
                var top = stack.Peek();
                if (!top.MoveNext()) { stack.Pop(); continue; }
                if (top.Current is IEnumerable<object?> nested) { stack.Push(nested.GetEnumerator()); continue; }
                break;
            }
            return stack.Count == 0 && finishes.Count > 0;
        }, timeout));
    }
}
