using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Particles;

namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>
/// The EKG: the patient lies on the bed and the player sticks each coloured electrode onto the body
/// place of its colour (every colour also has its own symbol). Each sticker on its own colour makes
/// the machine print more of its strip. Filling the last place ends the game: won if every colour
/// matches, lost at once otherwise. On a win the camera stands back, the strip flies up to the
/// camera and confetti plays. The game sets no mission text, no control tip and counts no stages.
/// <para>
/// Every field comes from the scene (<see cref="EkgScene"/>).
/// </para>
/// </summary>
public sealed class MiniGameEKG : MiniGame
{
    /// <summary>The fade from black when the game opens (the reception hands over a black screen).</summary>
    public const float FadeInTime = 0.5f;

    public SelectionManager? selectionManager;
    public CameraHandler? cameraHandler;

    /// <summary>Every sticker, put back on the tray at each start.</summary>
    public Sticker[] stickers = [];

    public EKGPaper? eKGPaper;
    public ParticleEmitter? confetti1;

    /// <summary>Base duration of the camera and strip moves, in seconds.</summary>
    public float transitionTime = 1f;

    [NotCopied] private Action<bool>? onFinish;

    protected internal override void OnEnable()
    {
        onFinish ??= OnMiniGameFinish;
        selectionManager?.OnMiniGameFinish.Add(onFinish);
    }

    protected internal override void OnDisable()
    {
        if (onFinish is not null) selectionManager?.OnMiniGameFinish.Remove(onFinish);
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
        cameraHandler?.SceneObject.SetActive(false);
    }

    /// <summary>Every place is filled: won when every colour matches.</summary>
    public void OnMiniGameFinish(bool finishedSuccessFully) => StartFlow(CoFinishGame(finishedSuccessFully));

    private IEnumerator<Wait> CoStartMiniGame()
    {
        foreach (var sticker in stickers) sticker.ResetSticker();
        eKGPaper?.ResetPaper();
        if (cameraHandler != null)
        {
            cameraHandler.SceneObject.SetActive(true);
            cameraHandler.SetAway();
        }
        // The reception leaves the screen black; fade it out over the room's wide view (after a
        // failed run it is already clear and this changes nothing).
        if (UIManager.ins is { } ui) StartFlow(ui.SetBlackScreen(FadeInTime, 0f));
        yield return Wait.ForSeconds(1f);
        cameraHandler?.GetCloser(transitionTime);
        selectionManager?.StartMiniGame();
    }

    private IEnumerator<Wait> CoFinishGame(bool finishedSuccessFully)
    {
        float half = transitionTime * 0.5f;
        yield return Wait.ForSeconds(half);
        if (!finishedSuccessFully)
        {
            OnGameFinish(false);
            yield break;
        }
        cameraHandler?.MoveAway(half);
        yield return Wait.ForSeconds(half);
        eKGPaper?.MovePaperToCam(half);
        this.PlaySound(SoundBank.Beep);
        yield return Wait.ForSeconds(half);
        confetti1?.Play();
        yield return Wait.ForSeconds(transitionTime);
        OnGameFinish(true);
    }
}
