using WardRound.MiniGames.Examination.Microscope;
using WardRound.Platform.Audio;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Examination.Microscope;

/// <summary>The microscope on the shared rig, with the names its tests use: the pipe, its mover, the sample, the sounds asked for.</summary>
internal sealed class MicroscopeRig
{
    public readonly MiniGameRig<MiniGameMicroscope> rig;

    public MicroscopeRig(int seed = 3) => rig = new MiniGameRig<MiniGameMicroscope>(MicroscopeScene.Build, seed);

    public GameHost host => rig.Host;
    public MiniGameMicroscope game => rig.Game;
    public PipeMover mover => game.pipeMover!;
    public Pipe pipe => mover.pipe!;
    public VirusParent sample => game.microVirusLook!;
    public IReadOnlyList<bool> finishes => rig.Finishes;
    public WardRound.Platform.Input.ScriptedPointer Pointer => rig.Pointer;
    public WardRound.Platform.Cameras.Camera camera => rig.Camera;

    /// <summary>Runs until the magnified sample is live and input is open.</summary>
    public void WaitUntilInside()
    {
        rig.RunUntil(() => game.camVirus!.SceneObject.ActiveSelf && mover.pipeMoverState == PipeMover.EPipeMoverState.Idle, 5f, "the view never went into the eyepiece");
        host.Step(MiniGameRig<MiniGameMicroscope>.Frame);
        Assert.True(game.camVirus!.IsLive);
    }

    public Vector2 Screen(Vector3 world) => rig.ToScreen(world);

    public Virus[] Present => sample.viruses.Where(v => v.IsPresent).ToArray();

    /// <summary>Sounds asked for since the last call.</summary>
    public List<string> TakeSounds()
    {
        var audio = host.Service<AudioService>();
        var taken = new List<string>();
        while (audio.TryTake(out var s)) taken.Add(s);
        return taken;
    }

    /// <summary>Presses on the pipe, sweeps it to each world point in turn (resting over each) and keeps holding.</summary>
    public void SweepTo(params Vector3[] points)
    {
        Pointer.Press(Screen(pipe.Transform.Position)).Idle(2);
        foreach (var p in points) Pointer.MoveTo(Screen(p), 8).Idle(14);
        rig.RunUntil(() => Pointer.IsIdle, 10f, "the sweep never ended");
        host.Step(MiniGameRig<MiniGameMicroscope>.Frame);
    }

    public void PlayWithPlayer() => Assert.True(rig.PlayToFinish(new MicroscopePlayer(), 40f));
}
