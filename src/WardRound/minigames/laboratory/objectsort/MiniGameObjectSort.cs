using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Laboratory.ObjectSort;

/// <summary>
/// The object sort: laboratory items lie mixed on a table, and the player fills a basket with one
/// kind at a time — three tubes, then three medicines, then three syringes. A basket slides in, the
/// counter under the mission text shows the wanted kind's icon and "0/3"; the player lifts an item
/// with a press, slides it over the table and lets go over the basket. An item of the wrong kind,
/// or one let go away from the basket, flies back to where it was picked. With three in, the basket
/// slides away with them. It cannot be failed.
/// <para>
/// Scene contract: a pickable item is a rigid body whose object's name holds "Item" and its kind
/// ("Bottle", "Medicine" or "Syringe"); the pick ray must hit one of its colliders. A placed item
/// is renamed "Complete" and can no longer be picked.
/// </para>
/// </summary>
public sealed class MiniGameObjectSort : MiniGame
{
    public const string ItemTag = "Item";
    public const string CompleteName = "Complete";
    public const string KindTube = "Bottle";
    public const string KindMedicine = "Medicine";
    public const string KindSyringe = "Syringe";
    public const int ItemsPerBasket = 3;

    /// <summary>World height a picked item rises to; the drop point must lie at this height.</summary>
    public const float LiftHeight = 1.5f;

    /// <summary>How far (in three dimensions) from the drop point a let-go item still lands in the basket.</summary>
    public const float DropRadius = 0.1f;

    /// <summary>What the pick ray sees: the default layers, less the interface's own models in front of the camera.</summary>
    public const int PickLayers = Layers.DefaultRaycastLayers & ~(1 << RenderLayers.Overlay);

    /// <summary>Camera through which the pick ray is cast; empty means the main camera.</summary>
    public Camera? camRaycast;

    /// <summary>The one view of the table; cut to at the start, behind the black screen.</summary>
    public VirtualCamera? camTable;

    public SceneObject? tutorial_Swipe_8;
    public Transform? transBasket;
    public Transform? transBasketStart;
    public Transform? transBasketIdle;
    public Transform? transBasketEnd;
    public Transform? transDrop;
    public Picture? spriteTube;
    public Picture? spriteMedicine;
    public Picture? spriteSyringe;
    public Image? imageIcon;
    public Text? textCount;

    /// <summary>The panel holding the icon and the count; put away once the last basket has gone, before the success panel.</summary>
    public SceneObject? objCounter;

    /// <summary>Where the held item was picked up; an empty object made at the start.</summary>
    [NotCopied] public Transform? transUndo;

    /// <summary>The item being dragged; null while nothing is held.</summary>
    [NotCopied] public RigidBody? rigidSelected;

    /// <summary>Items placed in the basket now on the table.</summary>
    [NotCopied] public List<RigidBody> listRigidComplete = new();

    /// <summary>The held item is flying back after a wrong drop; it no longer follows the pointer.</summary>
    [NotCopied] private bool returning;

    public bool IsReturning => returning;

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        tutorial_Swipe_8?.SetActive(false);
        StartFlow(FlowMiniGame());
    }

    private IEnumerator<Wait> FlowMiniGame()
    {
        if (transBasket is not null && transBasketStart is not null) transBasket.Position = transBasketStart.Position;
        transUndo = new SceneObject("Undo", Transform).Transform;
        objCounter?.SetActive(true);
        ExtensionsCustom.BlendCut(camTable);
        camTable?.MoveToTopOfPrioritySubqueue();
        if (UIManager.ins is { } ui) yield return StartFlow(ui.SetBlackScreen(0.5f, 0));

        StageStart("Arrange tubes");
        tutorial_Swipe_8?.SetActive(true);
        SetIcon(spriteTube);
        yield return StartFlow(FlowBasket(KindTube));

        yield return TryShowInterstitial("stage_pass");

        StageStart("Arrange medicines");
        SetIcon(spriteMedicine);
        yield return StartFlow(FlowBasket(KindMedicine));

        yield return TryShowInterstitial("stage_pass");

        StageStart("Arrange syringes");
        SetIcon(spriteSyringe);
        yield return StartFlow(FlowBasket(KindSyringe));

        objCounter?.SetActive(false);
        yield return Wait.ForSeconds(1f);
        OnGameFinish(true);
    }

    private static void StageStart(string mission)
    {
        MiniGameManager.StageIncrease();
        UIManager.ins?.SetMissionText(mission);
    }

    private void SetIcon(Picture? picture)
    {
        if (imageIcon is not null) imageIcon.picture = picture;
    }

    private void SetCount(int count)
    {
        if (textCount is not null) textCount.text = CountText(count);
    }

    /// <summary>The counter's text for <paramref name="count"/> items in: "0/3" to "3/3".</summary>
    public static string CountText(int count) => count switch
    {
        0 => "0/3",
        1 => "1/3",
        2 => "2/3",
        _ => "3/3",
    };

    /// <summary>One basket: in from the side, three correct drops, out to the other side with its load.</summary>
    private IEnumerator<Wait> FlowBasket(string itemName)
    {
        SetCount(0);
        if (transBasket is not null)
        {
            if (transBasketStart is not null) transBasket.Position = transBasketStart.Position;
            if (transBasketIdle is not null) transBasket.TweenPosition(transBasketIdle.Position, 1f);
        }
        yield return Wait.ForSeconds(1f);

        for (int i = 1; i <= ItemsPerBasket; i++)
        {
            yield return StartFlow(FlowPutItem(itemName));
            SetCount(i);
            tutorial_Swipe_8?.SetActive(false);
        }

        UIManager.ins?.SetMissionText("");
        UIManager.ins?.SetControlTip("");
        yield return Wait.ForSeconds(1f);

        // Bodies under physics do not follow a moving parent: the load rides out held still.
        foreach (var item in listRigidComplete) item.isKinematic = true;
        if (transBasket is not null && transBasketEnd is not null) transBasket.TweenPosition(transBasketEnd.Position, 1f);
        Sound(SoundBank.Whoosh);
        yield return Wait.ForSeconds(1f);

        ClearComplete();
        yield return Wait.Frame;
    }

    /// <summary>One item, from the pick to a correct drop; wrong drops send it back and picking goes on.</summary>
    private IEnumerator<Wait> FlowPutItem(string itemName)
    {
        while (true)
        {
            var input = Host.Input;
            if (rigidSelected is null)
            {
                if (input.PressedThisFrame && !input.UiTookPress) TryPick();
            }
            else
            {
                var item = rigidSelected;
                var d = GameManager.deltaMouseBox;
                item.Transform.Position += new Vector3(d.X, 0, d.Y);
                if (input.ReleasedThisFrame)
                {
                    if (!IsRightDrop(item, itemName))
                    {
                        returning = true;
                        Sound(SoundBank.Fail);
                        Tween.Kill(item.Transform);
                        item.Transform.TweenPosition(transUndo!.Position, 0.5f);
                        yield return Wait.ForSeconds(0.5f);
                        returning = false;
                        rigidSelected = null;
                        yield return Wait.Frame;
                        continue;
                    }

                    listRigidComplete.Add(item);
                    Sound(SoundBank.Pop);
                    item.SceneObject.Name = CompleteName;
                    Tween.Kill(item.Transform);
                    item.isKinematic = false;
                    item.Transform.SetParent(transBasket, true);
                    rigidSelected = null;
                    yield return Wait.ForSeconds(0.5f);
                    yield return Wait.Frame;
                    yield return Wait.Frame;
                    yield break;
                }
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>A drop counts when the item is of the wanted kind and within the drop radius of the drop point.</summary>
    public bool IsRightDrop(RigidBody item, string itemName)
    {
        if (transDrop is null) return false;
        if (Vector3.Distance(item.Transform.Position, transDrop.Position) > DropRadius) return false;
        return item.SceneObject.Name.Contains(itemName, StringComparison.Ordinal);
    }

    private void TryPick()
    {
        var cam = camRaycast != null ? camRaycast : Camera.Main(Host);
        if (cam is null) return;
        if (!PointerPick.UnderPointer(cam, out var hit, float.PositiveInfinity, PickLayers)) return;
        if (hit.RigidBody is not { } body || !body.SceneObject.Name.Contains(ItemTag, StringComparison.Ordinal)) return;
        rigidSelected = body;
        body.isKinematic = true;
        Sound(SoundBank.Click);
        transUndo!.Position = body.Transform.Position;
        var t = body.Transform;
        Host.Tweens.To(() => t.Position.Y, y => { var p = t.Position; p.Y = y; t.Position = p; }, LiftHeight, 0.5f).SetTarget(t);
    }

    /// <summary>Asks for one of the kit's sounds.</summary>
    private void Sound(string name) => Host.Service<AudioService>().Play(name);

    /// <summary>Removes the items placed in the basket and empties the list.</summary>
    public void ClearComplete()
    {
        foreach (var item in listRigidComplete)
            if (item is { IsDestroyed: false }) Destroy(item.SceneObject);
        listRigidComplete.Clear();
    }
}
