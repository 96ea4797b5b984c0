using WardRound.Core;
using WardRound.MiniGames.Clinical.Urine;
using WardRound.Platform.Input;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Clinical.Urine;

/// <summary>The urine test on the mini-game rig, with the steps its rules tests wait for and the strip pushes they make.</summary>
internal sealed class UrineFixture
{
    public UrineFixture(int seed = 7) => Rig = new MiniGameRig<MiniGameUrine>(UrineScene.Build, seed);

    public MiniGameRig<MiniGameUrine> Rig { get; }
    public GameHost Host => Rig.Host;
    public MiniGameUrine Game => Rig.Game;
    public MiniGameUrineCollect Collect => Game.miniGameUrineCollect!;
    public MiniGameUrineSample Sample => Game.miniGameUrineSample!;
    public LiquidTubeTrigger Tube => Collect.urineTube!;
    public ScriptedPointer Pointer => Rig.Pointer;
    public Vector2 Middle => new(Pointer.ScreenWidth * 0.5f, Pointer.ScreenHeight * 0.5f);

    public bool Filling => Collect.tutorial_Swipe_8!.ActiveInHierarchy;
    public bool Dipping => Sample.tutorial_Swipe_8!.ActiveInHierarchy && Sample.ratioTouch < MiniGameUrineSample.DipDone;
    public bool Placing => Sample.tutorial_Swipe_8!.ActiveInHierarchy && Sample.ratioTouch >= MiniGameUrineSample.DipDone;

    public UrineFixture Until(Func<bool> step, string what, float timeout = 20f)
    {
        Rig.RunUntil(step, timeout, what);
        return this;
    }

    /// <summary>Fills the container at once when the stream starts and runs on to the dip.</summary>
    public UrineFixture FillAndDip()
    {
        Until(() => Filling, "the stream never started");
        Tube.AddHit(Tube.requireHit);
        return Until(() => Dipping, "the dip never began");
    }

    /// <summary>
    /// Presses in the middle and moves by <paramref name="pixels"/> in small steps (a slow, steady
    /// swipe), keeping the finger down, until <paramref name="done"/> holds or the swipe is spent.
    /// </summary>
    public void Swipe(Vector2 pixels, Func<bool>? done = null, int steps = 30)
    {
        Rig.Input(p => p.Press(Middle).Idle(2));
        for (int i = 0; i < steps && !(done?.Invoke() ?? false); i++)
            Rig.Input(p => p.MoveTo(p.Position + pixels / steps, 2));
        Rig.Input(p => p.Release().Idle(2));
    }

    /// <summary>Screen position of the strip's tip as the main camera sees it.</summary>
    public Vector2 TipOnScreen => Rig.ToScreen(Sample.touchPoint!.Transform.Position);
}
