using WardRound.Core;
using WardRound.MiniGames.Laboratory.Disease;
using WardRound.Platform.Cameras;
using WardRound.Platform.Fx;
using WardRound.Platform.Input;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Laboratory.Disease;

/// <summary>The disease test on the mini-game rig, with a batch of vials of the test's choosing and its usual moves.</summary>
internal sealed class DiseaseTestFixture
{
    public DiseaseTestFixture(DiseaseType tested = DiseaseTestScene.Tested, DiseaseType[]? vials = null, Action<MiniGameDiseaseTest>? configure = null, int seed = 3) =>
        Rig = new MiniGameRig<MiniGameDiseaseTest>(scene => DiseaseTestScene.Build(scene, tested, vials ?? DiseaseTestScene.VialDiseases), seed, configure);

    public MiniGameRig<MiniGameDiseaseTest> Rig { get; }
    public GameHost Host => Rig.Host;
    public MiniGameDiseaseTest Game => Rig.Game;
    public ScriptedPointer Pointer => Rig.Pointer;
    public Vial[] Vials => new[] { Game.vial1!, Game.vial2!, Game.vial3! };
    public Vector2 Middle => new(Pointer.ScreenWidth * 0.5f, Pointer.ScreenHeight * 0.45f);

    public void Play(Action<ScriptedPointer> script) => Rig.Input(script);

    /// <summary>Waits for the tap prompt (the clipboard is up) and taps in the middle of the bench.</summary>
    public DiseaseTestFixture Start()
    {
        Host.RunFor(1.2f);
        Play(p => p.Tap(Middle, 3));
        Host.RunFor(0.6f);
        return this;
    }

    /// <summary>Runs until <paramref name="vial"/> waits for the player's drag.</summary>
    public void UntilWaiting(Vial vial) =>
        Assert.True(Host.RunUntil(() => Game.WaitingVial == vial && vial.Activated, 10f), $"{vial.Name} never waited for a drag");

    /// <summary>Drags sideways by <paramref name="pixels"/> from the middle of the screen and holds there.</summary>
    public void DragBy(float pixels) => Play(p => p.Press(Middle).Idle(2).MoveTo(Middle + new Vector2(pixels, 0), 20).Idle(2));

    public static Color LiquidOf(Vial vial) => vial.GetComponentInChildren<LiquidBottle>()!.Color;
}
