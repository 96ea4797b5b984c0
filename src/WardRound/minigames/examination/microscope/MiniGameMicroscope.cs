using WardRound.Core;
using WardRound.Platform.Cameras;
using WardRound.Platform.Particles;

namespace WardRound.MiniGames.Examination.Microscope;

/// <summary>
/// The microscope: the camera leans in over the microscope, the view switches to the magnified
/// sample, and the player drags the suction pipe over it. Every virus the moving pipe touches is
/// sucked up, its colour flashing in the pipe's tip. When the last one is gone the view goes back
/// outside, confetti plays and the game is won. It cannot be lost; it sets no mission text and
/// counts no stage, so a hand over the sample shows a first-time player what to do.
/// <para>Every field comes from the scene (<see cref="MicroscopeScene"/>).</para>
/// </summary>
public sealed class MiniGameMicroscope : MiniGame
{
    /// <summary>The fade from black as the game opens (the reception hands over a black screen).</summary>
    public const float FadeInTime = 0.5f;

    /// <summary>The camera that leans in over the microscope from outside.</summary>
    public CameraHandler? camMicroscope;

    /// <summary>The view into the microscope: the magnified sample.</summary>
    public VirtualCamera? camVirus;

    /// <summary>Base duration of the camera moves and waits, in seconds.</summary>
    public float transitionTime = 1.2f;

    /// <summary>The sample on the slide as seen from outside.</summary>
    public SceneObject? normalVirusLook;

    /// <summary>The magnified sample with its viruses.</summary>
    public VirusParent? microVirusLook;

    /// <summary>Specks drifting in the magnified sample.</summary>
    public SceneObject? virusParticle;

    public PipeMover? pipeMover;
    public ParticleEmitter? confetti1;
    public ParticleEmitter? confetti2;

    /// <summary>The hand that shows how to drag the pipe; shown with the magnified sample until the first drag.</summary>
    public SceneObject? tutorialHand;

    [NotCopied] private Action? onFinish;

    protected internal override void OnEnable()
    {
        onFinish ??= OnMiniGameFinish;
        pipeMover?.OnMiniGameFinish.Add(onFinish);
    }

    protected internal override void OnDisable()
    {
        if (onFinish is not null) pipeMover?.OnMiniGameFinish.Remove(onFinish);
    }

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        miniGameParentObject?.SetActive(true);
        StartFlow(CoStartMiniGame());
    }

    public override void EndMiniGame()
    {
        base.EndMiniGame();
        camMicroscope?.SceneObject.SetActive(false);
        camVirus?.SceneObject.SetActive(false);
        microVirusLook?.ResetViruses();
        pipeMover?.ResetPipe();
        miniGameParentObject?.SetActive(false);
    }

    /// <summary>The last virus is gone.</summary>
    public void OnMiniGameFinish() => StartFlow(CoFinishGame());

    private IEnumerator<Wait> CoStartMiniGame()
    {
        tutorialHand?.SetActive(false);
        ShowOutside();
        // The reception leaves the screen black: fade it out over the room (after a skipped or
        // resumed run it is already clear and this changes nothing).
        if (UIManager.ins is { } ui) StartFlow(ui.SetBlackScreen(FadeInTime, 0f));
        yield return Wait.ForSeconds(1f);
        pipeMover?.EnablePipeMover();
        if (camMicroscope != null)
        {
            camMicroscope.SetAway();
            camMicroscope.GetCloser(transitionTime);
        }
        yield return Wait.ForSeconds(transitionTime);
        ShowInside();
        // Until the pipe is first dragged, a hand shows the way.
        if (pipeMover is { HasDragged: false }) tutorialHand?.SetActive(true);
        while (pipeMover is { HasDragged: false }) yield return Wait.Frame;
        tutorialHand?.SetActive(false);
    }

    private IEnumerator<Wait> CoFinishGame()
    {
        yield return Wait.ForSeconds(1f);
        tutorialHand?.SetActive(false);
        ShowOutside();
        camMicroscope?.MoveAway(transitionTime * 0.5f);
        yield return Wait.ForSeconds(transitionTime * 0.5f);
        confetti1?.Play();
        confetti2?.Play();
        yield return Wait.ForSeconds(transitionTime);
        OnGameFinish(true);
    }

    /// <summary>The microscope from outside, the sample on its slide.</summary>
    private void ShowOutside() => SwitchView(inside: false);

    /// <summary>The magnified sample, seen through the eyepiece.</summary>
    private void ShowInside() => SwitchView(inside: true);

    private void SwitchView(bool inside)
    {
        // The two views are far apart in the world: the switch is a cut, never a flight between them.
        var cutTo = inside ? camVirus : camMicroscope?.GetComponent<VirtualCamera>();
        cutTo.BlendCut();
        camMicroscope?.SceneObject.SetActive(!inside);
        normalVirusLook?.SetActive(!inside);
        camVirus?.SceneObject.SetActive(inside);
        microVirusLook?.SceneObject.SetActive(inside);
        virusParticle?.SetActive(inside);
        cutTo?.MoveToTopOfPrioritySubqueue();
    }
}
