using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Audio;
using WardRound.Platform.Animation;
using WardRound.Platform.Cameras;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Clinical.XRay;

/// <summary>
/// The X-ray: the player drags the scanner over the lying patient to find the hidden objects on
/// the X-ray monitor. While the aim is close to an object still to photograph, the photo button
/// works and the mission says "Take Photo"; a photo flashes the screen white. After the first
/// photo the monitor switches to its second view; the second photo wins. It cannot be lost.
/// <para>
/// Every field the game does not set comes from the scene (<see cref="XRayScene"/>).
/// </para>
/// </summary>
public sealed class MiniGameXRay : MiniGame
{
    /// <summary>Squared distance from the aim within which an object can be photographed.</summary>
    public const float PhotoRangeSquared = 0.1f;

    /// <summary>Seconds between two looks at what the aim is over.</summary>
    public const float PollInterval = 0.1f;

    public VirtualCamera? cam_XRay;
    public VirtualCamera? cam_Inspect;
    public SceneObject? tutorial_Swipe_8;
    public Animator? humanAnimator;
    public XRayMovement? xRayMovement;
    public SceneObject? xrayCam1;
    public SceneObject? xrayCam2;
    public SceneObject? transPhotoPoint;

    /// <summary>The object found by the last look, or none.</summary>
    public SceneObject? transPhotoTargetCurrent;

    /// <summary>The objects still to photograph; each photo removes one.</summary>
    public List<SceneObject> transPhotoTarget = new();

    public SceneObject? canvas;
    public Button? buttonPhoto;
    public Image? imageWhite;
    public SceneObject? effectComplete;
    public int takedPhotos;

    [NotCopied] private bool photoRunning;
    [NotCopied] private Action? onPhotoClick;

    // A copy's button comes with an empty click event: the handler is bound while the game is enabled.
    protected internal override void OnEnable() => buttonPhoto?.onClick.Add(onPhotoClick ??= BtnTakeXRayPhoto);

    protected internal override void OnDisable()
    {
        if (onPhotoClick is not null) buttonPhoto?.onClick.Remove(onPhotoClick);
    }

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        tutorial_Swipe_8?.SetActive(false);
        StartFlow(CoStartMiniGame());
        StartFlow(UpdateButtonInteractable());
    }

    /// <summary>The photo button's click. A press that lands after the aim has left the object takes no photo.</summary>
    public void BtnTakeXRayPhoto()
    {
        if (photoRunning || isFinished || takedPhotos >= 2) return;
        var target = transPhotoTargetCurrent;
        if (target is null || target.IsDestroyed || !transPhotoTarget.Contains(target) || !InRange(target)) return;
        photoRunning = true;
        StartFlow(OnTakeXRayPhoto(target));
    }

    private bool InRange(SceneObject target) =>
        transPhotoPoint is { } aim && Vector3.DistanceSquared(target.Transform.Position, aim.Transform.Position) < PhotoRangeSquared;

    private IEnumerator<Wait> CoStartMiniGame()
    {
        if (imageWhite is not null) imageWhite.color = Color.White.WithAlpha(0f);
        cam_XRay?.MoveToTopOfPrioritySubqueue();
        if (humanAnimator is not null) humanAnimator.Enabled = true;
        xrayCam1?.SetActive(true);
        xrayCam2?.SetActive(false);
        canvas?.SetActive(true);
        xRayMovement?.EnableMovement();
        if (buttonPhoto is not null)
        {
            buttonPhoto.SceneObject.SetActive(true);
            buttonPhoto.interactable = false;
        }
        if (UIManager.ins is { } ui) yield return StartFlow(ui.SetBlackScreen(0.5f, 0f));

        MiniGameManager.StageIncrease();
        UIManager.ins?.SetMissionText("Find Objects");
        tutorial_Swipe_8?.SetActive(true);
    }

    /// <summary>
    /// Looks every 0.1 s for an object to photograph under the aim and sets the photo button and
    /// the mission text by what it finds at that look (so the button never lags behind the aim).
    /// Ends once both photos are taken.
    /// </summary>
    private IEnumerator<Wait> UpdateButtonInteractable()
    {
        var wait = Wait.ForSeconds(PollInterval);
        while (true)
        {
            bool found = false;
            transPhotoTargetCurrent = null;
            for (int i = 0; i < transPhotoTarget.Count; i++)
            {
                var target = transPhotoTarget[i];
                if (target is null || target.IsDestroyed || !InRange(target)) continue;
                found = true;
                transPhotoTargetCurrent = target;
                break;
            }

            if (takedPhotos >= 2) yield break;
            if (buttonPhoto is not null && buttonPhoto.interactable != found)
            {
                buttonPhoto.interactable = found;
                if (found)
                {
                    Host.Service<AudioService>().Play(SoundBank.Beep);
                    tutorial_Swipe_8?.SetActive(false);
                    UIManager.ins?.SetMissionText("Take Photo");
                }
                else UIManager.ins?.SetMissionText("Find Objects");
            }
            yield return wait;
        }
    }

    private IEnumerator<Wait> OnTakeXRayPhoto(SceneObject target)
    {
        buttonPhoto?.SceneObject.SetActive(false);
        Host.Service<AudioService>().Play(SoundBank.Click);
        imageWhite?.TweenColor(Color.White, 0.1f);
        yield return Wait.ForSeconds(0.2f);
        imageWhite?.TweenColor(Color.White.WithAlpha(0f), 0.3f);
        yield return Wait.ForSeconds(0.5f);

        takedPhotos++;
        transPhotoTarget.Remove(target);
        if (transPhotoTargetCurrent == target) transPhotoTargetCurrent = null;

        if (takedPhotos == 1)
        {
            xrayCam1?.SetActive(false);
            xrayCam2?.SetActive(true);
            yield return TryShowInterstitial("stage_pass");
            MiniGameManager.StageIncrease();
        }

        buttonPhoto?.SceneObject.SetActive(true);
        photoRunning = false;
        if (takedPhotos == 2) StartFlow(CoFinishGame());
    }

    private IEnumerator<Wait> CoFinishGame()
    {
        tutorial_Swipe_8?.SetActive(false);
        UIManager.ins?.SetMissionText("");
        UIManager.ins?.SetControlTip("");
        xRayMovement?.DisableMovement();
        canvas?.SetActive(false);
        if (buttonPhoto is not null)
        {
            buttonPhoto.SceneObject.SetActive(false);
            buttonPhoto.interactable = false;
        }
        yield return Wait.ForSeconds(1f);

        if (humanAnimator is not null) humanAnimator.Enabled = false;
        cam_Inspect?.MoveToTopOfPrioritySubqueue();
        yield return Wait.ForSeconds(1.5f);
        yield return Wait.ForSeconds(1.2f);
        OnGameFinish(true);
    }
}
