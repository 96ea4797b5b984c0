using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Audio;
using WardRound.Platform.Particles;

namespace WardRound.MiniGames.Clinical.NoseCleaning;

/// <summary>
/// The nose cleaning: the player pushes a swab into the nose of a patient lying on the bed; the
/// camera dives into the nose, the patient holds stiffly still, and the player drags a cleaning
/// stick over the inside of the nose until every bit of dirt sticks to it. Then the patient
/// relaxes, the camera pulls back, a glass tube closes around the sample and confetti plays. It
/// always succeeds; it sets no mission text and counts no stage, so hints show a first-time player
/// what to do (a hand swiping up at the swab, then a hand over the stick).
/// <para>Every field comes from the scene (<see cref="NoseCleaningScene"/>).</para>
/// </summary>
public sealed class MiniGameNose : MiniGame
{
    public CameraHandler? patientCamera;
    public NoseStick? noseStick;

    /// <summary>Every dirt particle, put back at the end.</summary>
    public Dirt[] dirts = [];

    public LayingHuman? layingHuman;
    public ParticleEmitter? confetti1;
    public ParticleEmitter? confetti2;
    public GlassTube? glassTube;
    public FirstNoseCovidStick? firstNoseCovidStick;

    /// <summary>Base duration of the camera moves, in seconds.</summary>
    public float transitionDuration = 1.2f;

    /// <summary>The swipe hint shown while the swab waits to be pushed in.</summary>
    public SceneObject? tutorialSwab;

    /// <summary>
    /// The magnified inside of the nose with its dirt and the cleaning stick: it stands in front of
    /// the nostril and shows while the camera looks in, from the moment the stick is given to the
    /// player until the stick is taken away.
    /// </summary>
    public SceneObject? bigNose;

    /// <summary>The hand shown inside the nose until the cleaning stick is first taken hold of.</summary>
    public SceneObject? tutorialHand;

    [NotCopied] private Action? onStickIn, onFinish;

    protected internal override void OnEnable()
    {
        onStickIn ??= OnStickPutIntoNose;
        onFinish ??= OnMiniGameFinish;
        firstNoseCovidStick?.OnStickPutIntoNose.Add(onStickIn);
        noseStick?.OnMiniGameFinish.Add(onFinish);
    }

    protected internal override void OnDisable()
    {
        if (onStickIn is not null) firstNoseCovidStick?.OnStickPutIntoNose.Remove(onStickIn);
        if (onFinish is not null) noseStick?.OnMiniGameFinish.Remove(onFinish);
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
        miniGameParentObject?.SetActive(false);
        patientCamera?.SceneObject.SetActive(false);
        noseStick?.ResetEarStick();
        foreach (var dirt in dirts) dirt?.ResetDirt();
        bigNose?.SetActive(false);
    }

    /// <summary>The swab is in.</summary>
    public void OnStickPutIntoNose() => StartFlow(CoStartBigNoseGame());

    /// <summary>The stick holds all the dirt.</summary>
    public void OnMiniGameFinish() => StartFlow(CoEndMiniGame());

    private IEnumerator<Wait> CoStartMiniGame()
    {
        tutorialSwab?.SetActive(false);
        tutorialHand?.SetActive(false);
        // The camera is set over the patient before the black screen fades, so the fade opens on
        // the face rather than on wherever the last level's camera stood.
        patientCamera?.SceneObject.SetActive(true);
        patientCamera?.SetAway();
        if (UIManager.ins is { } ui) yield return StartFlow(ui.SetBlackScreen(1f, 0f));
        glassTube?.ResetGlassTubePositions();
        firstNoseCovidStick?.SceneObject.SetActive(true);
        firstNoseCovidStick?.EnableStick();
        noseStick?.ResetEarStick();
        yield return Wait.EndOfFrame;
        // While the swab waits, a hand swipes up at it.
        tutorialSwab?.SetActive(true);
        while (firstNoseCovidStick is { canDrag: true }) yield return Wait.Frame;
        tutorialSwab?.SetActive(false);
    }

    private IEnumerator<Wait> CoStartBigNoseGame()
    {
        yield return Wait.ForSeconds(1f);
        patientCamera?.GetCloser(transitionDuration);
        layingHuman?.StartFreezeHuman();
        Host.Service<AudioService>().Play(SoundBank.Whoosh);
        yield return Wait.ForSeconds(transitionDuration + 0.25f);
        firstNoseCovidStick?.DisableStick();
        bigNose?.SetActive(true);
        noseStick?.EnableEarStick();
        // Until the stick is first taken hold of, a hand shows the way.
        if (noseStick is { HasDragged: false }) tutorialHand?.SetActive(true);
        while (noseStick is { HasDragged: false, earStickState: not NoseStick.EEarStickState.OutOfControl }) yield return Wait.Frame;
        tutorialHand?.SetActive(false);
    }

    private IEnumerator<Wait> CoEndMiniGame()
    {
        tutorialHand?.SetActive(false);
        yield return Wait.ForSeconds(0.5f);
        layingHuman?.StopFreezeHuman();
        patientCamera?.MoveAway(transitionDuration * 0.5f);
        yield return Wait.ForSeconds(transitionDuration * 0.25f);
        noseStick?.DisableEarStick();
        bigNose?.SetActive(false);
        yield return Wait.ForSeconds(transitionDuration * 0.25f);
        glassTube?.CloseGlassTube(1.5f);
        yield return Wait.ForSeconds(1f);
        confetti1?.Play();
        confetti2?.Play();
        yield return Wait.ForSeconds(transitionDuration);
        OnGameFinish(true);
    }
}
