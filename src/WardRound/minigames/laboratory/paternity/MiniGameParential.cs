using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Cameras;
using WardRound.Platform.Tweening;

namespace WardRound.MiniGames.Laboratory.Paternity;

/// <summary>
/// The paternity test: the player takes a hair sample from each of two dishes with tweezer-like
/// sampling sticks, lowers each stick into its tube, carries both sticks into the DNA analyser's
/// holes and presses its button; the scan screen's bands settle and the samples match. It cannot
/// be failed. Before it the reception shows the test's own banner (<see cref="DnaTestMiniGame"/>).
/// <para>Every field the game does not set comes from the scene (<see cref="ParentialScene"/>).</para>
/// </summary>
public sealed class MiniGameParential : DnaTestMiniGame
{
    public const string HairText = "Take hair sample";

    /// <summary>
    /// Where a gripped lock settles in its stick's space: turned to run along the jaws, its end a
    /// little below the tips, so it goes into the tube with the stick instead of lying across it.
    /// </summary>
    public static readonly Vector3 HairHeldAt = new(0f, 0.025f, 0f), HairHeldTurn = new(0f, 0f, 90f);

    public VirtualCamera? cam_Hair_0;
    public VirtualCamera? cam_Hair_1;
    public Transform? transStick_Left_0;
    public Transform? transStick_Right_0;
    public Transform? transHair_0;
    public Transform? transHair_Far_0;
    public Transform? transHair_Close_0;
    public Transform? transHair_1;
    public Transform? transHair_Far_1;
    public Transform? transHair_Close_1;
    public Transform? transStick_Left_1;
    public Transform? transStick_Right_1;

    protected override IEnumerator<Wait> FlowMiniGame()
    {
        ResetScanScreen();
        target = null;
        ratio = 0f;
        transTube_0?.SceneObject.SetActive(false);
        transTube_1?.SceneObject.SetActive(false);
        OpeningView();
        UpdateBlur(3f, 0.5f);
        if (UIManager.ins is { } ui) yield return StartFlow(ui.SetBlackScreen(0.5f, 0f));
        yield return Wait.ForSeconds(1f);

        cam_Hair_0?.MoveToTopOfPrioritySubqueue();
        yield return Wait.ForSeconds(1f);
        yield return StartFlow(FlowSample(transTube_0, transStick_0, transStick_Left_0, transStick_Right_0, transHair_0,
            transHair_Far_0, transHair_Close_0, cam_Tube_0, transTube_Out_0, transTube_In_0));
        yield return TryShowInterstitial(StagePass);

        cam_Hair_1?.MoveToTopOfPrioritySubqueue();
        yield return Wait.ForSeconds(1f);
        yield return StartFlow(FlowSample(transTube_1, transStick_1, transStick_Left_1, transStick_Right_1, transHair_1,
            transHair_Far_1, transHair_Close_1, cam_Tube_1, transTube_Out_1, transTube_In_1));
        yield return TryShowInterstitial(StagePass);

        yield return StartFlow(FlowAnalyser());
    }

    /// <summary>One hair sample: the stick comes over the hair, is swiped down to it, grips it and lowers it into its tube.</summary>
    private IEnumerator<Wait> FlowSample(Transform? tube, Transform? stick, Transform? jawLeft, Transform? jawRight, Transform? hair,
        Transform? far, Transform? close, VirtualCamera? camTube, Transform? tubeOut, Transform? tubeIn)
    {
        if (stick is null || far is null || close is null || tubeOut is null || tubeIn is null) yield break;

        tube?.SceneObject.SetActive(true);
        stick.SetParent(close, true);
        stick.TweenRotation(far.Rotation, 1f);
        stick.TweenPosition(far.Position, 1f);
        yield return Wait.ForSeconds(1f);

        StageStart(HairText, far.Position, close.Position);
        yield return StartFlow(RailDrag(stick, close, far, clampRatio: true));
        StageEnd();
        yield return Wait.ForSeconds(0.5f);

        jawLeft?.TweenLocalRotation(new Vector3(0f, 4f, 0f), 0.5f);
        jawRight?.TweenLocalRotation(new Vector3(0f, -4f, 0f), 0.5f);
        Sound(SoundBank.Click);
        yield return Wait.ForSeconds(0.5f);

        if (hair is not null)
        {
            hair.SetParent(stick, true);
            hair.TweenLocalRotation(HairHeldTurn, 1f);
            hair.TweenLocalPosition(HairHeldAt, 1f);
        }
        stick.TweenPosition(far.Position, 1f);
        stick.TweenRotation(far.Rotation, 1f);
        yield return Wait.ForSeconds(1f);

        camTube?.MoveToTopOfPrioritySubqueue();
        stick.TweenPosition(tubeOut.Position, 1f);
        stick.TweenRotation(tubeOut.Rotation, 1f);
        yield return Wait.ForSeconds(1f);

        StageStart(PlaceStickText, tubeOut.Position, tubeIn.Position);
        stick.SetParent(tubeIn, true);
        yield return StartFlow(RailDrag(stick, tubeIn, tubeOut, clampRatio: true));
        Sound(SoundBank.Pop);
        StageEnd();
        yield return Wait.ForSeconds(0.5f);
    }
}
