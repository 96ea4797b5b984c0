using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Animation;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.Platform.Particles;
using WardRound.Platform.Tweening;

namespace WardRound.MiniGames.Clinical.Urine;

/// <summary>
/// The urine test's first half: the cap comes off the sample container, the patient's trousers go
/// down, the container comes to the front and the stream starts; the player drags the container
/// under the stream until it is full ("Fill the container"), and the cap goes back on.
/// </summary>
public sealed class MiniGameUrineCollect : Component
{
    public const string MissionText = "Fill the container";

    public VirtualCamera? camFar;
    public VirtualCamera? camClose;
    public SceneObject? tutorial_Swipe_8;

    /// <summary>The patient's trousers; blend shape 0 lowers them (weight 0 to 100).</summary>
    public BlendShapeRenderer? meshPant;

    /// <summary>The urine stream (an emitter whose particles collide with the container).</summary>
    public SceneObject? particleUrine;

    public PourLiquid? liquidUrine;
    public LiquidTubeTrigger? urineTube;
    public SceneObject? objPeeBottle;
    public SceneObject? objCap;
    public SceneObject? peeBottlePosStart;
    public SceneObject? peeBottlePosEnd;

    public static readonly Vector3 CapOffPosition = new(0.3f, 0.3f, 0.1f);
    public static readonly Vector3 CapOffRotation = new(12, 36, -42);

    private static readonly Wait Check = Wait.ForSeconds(0.1f);

    /// <summary>The half's flow; the urine test runs it and waits for it.</summary>
    public IEnumerator<Wait> CoStartMiniGame()
    {
        tutorial_Swipe_8?.SetActive(false);
        if (liquidUrine is not null) liquidUrine.Level = 0f;
        var bottle = objPeeBottle?.Transform;
        if (bottle is not null && peeBottlePosStart is not null)
        {
            bottle.SetParent(peeBottlePosStart.Transform.Parent, true);
            bottle.Position = peeBottlePosStart.Transform.Position;
            objPeeBottle!.SetActive(false);
        }
        if (urineTube is not null)
        {
            urineTube.Reset();
            urineTube.Enabled = false;
        }
        var cap = objCap?.Transform;
        if (cap is not null)
        {
            cap.LocalRotation = Quaternion.Identity;
            cap.LocalPosition = Vector3.Zero;
            objCap!.SetActive(false);
        }
        SetStream(false);
        meshPant?.SetBlendShapeWeight(0, 0);
        ExtensionsCustom.BlendCut(camFar);
        camFar?.MoveToTopOfPrioritySubqueue();
        if (UIManager.ins is { } ui) yield return StartFlowOf(ui.SetBlackScreen(0.5f, 0));

        cap?.TweenLocalPosition(CapOffPosition, 2f);
        Sound(SoundBank.Pop);
        cap?.TweenLocalRotation(CapOffRotation, 2.5f);
        camClose?.MoveToTopOfPrioritySubqueue();
        yield return Wait.ForSeconds(2f);

        if (meshPant is { } pants) Host.Tweens.Float(0, 100, 1f, w => pants.SetBlendShapeWeight(0, w)).SetTarget(pants);
        Sound(SoundBank.Whoosh);
        yield return Wait.ForSeconds(1f);

        objPeeBottle?.SetActive(true);
        Sound(SoundBank.Whoosh);
        if (bottle is not null && peeBottlePosEnd is not null) bottle.TweenPosition(peeBottlePosEnd.Transform.Position, 1f);
        yield return Wait.ForSeconds(1f);

        if (bottle is not null && peeBottlePosEnd is not null)
        {
            Tween.Kill(bottle);
            bottle.SetParent(peeBottlePosEnd.Transform, true);
        }
        if (urineTube is not null) urineTube.Enabled = true;
        objCap?.SetActive(false);
        SetStream(true);
        MiniGameManager.StageIncrease();
        UIManager.ins?.SetMissionText(MissionText);
        tutorial_Swipe_8?.SetActive(true);

        while (urineTube is not null && urineTube.ratio < 1f) yield return Check;

        tutorial_Swipe_8?.SetActive(false);
        UIManager.ins?.SetMissionText("");
        UIManager.ins?.SetControlTip("");
        if (urineTube is not null) urineTube.Enabled = false;
        yield return Wait.ForSeconds(0.5f);

        SetStream(false);
        objCap?.SetActive(true);
        Sound(SoundBank.Pop);
        cap?.TweenLocalRotation(Quaternion.Identity, 0.5f);
        cap?.TweenLocalPosition(Vector3.Zero, 0.75f);
        yield return Wait.ForSeconds(1f);

        if (meshPant is { } p) Host.Tweens.Float(100, 0, 1f, w => p.SetBlendShapeWeight(0, w)).SetTarget(p);
        yield return Wait.Frame;
    }

    /// <summary>Asks for one of the kit's sounds.</summary>
    private void Sound(string name) => Host.Service<AudioService>().Play(name);

    /// <summary>Shows or hides the stream; a hidden emitter leaves no drops hanging in the air.</summary>
    private void SetStream(bool on)
    {
        if (particleUrine is null) return;
        particleUrine.SetActive(on);
        var emitter = particleUrine.GetComponent<ParticleEmitter>();
        if (emitter is null) return;
        if (on) emitter.Play();
        else emitter.StopAndClear();
    }

    // The black screen is a flow of the interface; it runs on this component.
    private Flow StartFlowOf(IEnumerator<Wait> routine) => StartFlow(routine);
}
