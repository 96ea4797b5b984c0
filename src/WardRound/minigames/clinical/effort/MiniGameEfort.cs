using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Animation;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.Platform.Tweening;

namespace WardRound.MiniGames.Clinical.Effort;

/// <summary>
/// The effort test. The patient stands on the treadmill wired to the EKG: the first cable end
/// places itself, the player swipes each further end onto its place on the chest. Then the player
/// holds the screen to speed the run up and lets go to slow it down: running fills the progress bar
/// and prints the EKG strip, a good pace pops up happy emoji, too fast a pace sad ones. The bar full
/// wins; more than 5 s in a row too fast throws the patient off the treadmill and the cables fly back.
/// </summary>
public sealed class MiniGameEfort : MiniGame
{
    public const string MissionCables = "Place cables";
    public const string MissionRun = "Adjust running speed";
    public const string TipRun = "Hold to run";

    /// <summary>Above this speed the pace is too fast (the fail clock runs).</summary>
    public const float TooFast = 0.9f;

    /// <summary>Above this speed (and up to <see cref="TooFast"/>) the pace is good.</summary>
    public const float GoodPace = 0.7f;

    /// <summary>Seconds in a row above <see cref="TooFast"/> that the patient stands before being thrown off.</summary>
    public const float FailAfter = 5f;

    /// <summary>How far the speed gauge's pointer travels along its forward axis at full speed.</summary>
    public const float GaugeTravel = 0.468f;

    /// <summary>The scene camera whose axes turn swipes into world moves; the main camera when not set in the scene.</summary>
    [NotCopied] public Camera? cameraScene;

    /// <summary>The running speed, 0..1.</summary>
    [NotCopied] public float speed;

    /// <summary>The patient's body: kinematic until the fall.</summary>
    public RigidBody? rigidHuman;

    /// <summary>The patient's; float "Speed" runs the legs.</summary>
    public Animator? animatorHuman;

    /// <summary>The speed gauge's pointer, moved along its local forward axis.</summary>
    public Transform? transArrow;

    /// <summary>Its forward axis is the direction of the throw on failure.</summary>
    public Transform? transPower;

    public VirtualCamera? camCable;
    public VirtualCamera? camRun;
    public VirtualCamera? camHit;

    /// <summary>The swipe hint, shown for the second cable end.</summary>
    public SceneObject? tutorial_Swipe_8;

    /// <summary>The EKG monitor's trace (a shared asset): "_Speed" sweeps it, "_ManualSpeed" scrolls it with the run.</summary>
    public Material? materialEkgScreen;

    /// <summary>The printed EKG strip (a shared asset); "_Offset" prints more of it.</summary>
    public Material? materialEkgPaper;

    /// <summary>Progress, 0..1; the bar full wins.</summary>
    [NotCopied] public float fillAmount;

    /// <summary>The progress bar (a shared asset); "_Offset" is how full it shows, 0..1.</summary>
    public Material? materialFillBar;

    /// <summary>The cables, shown at the start.</summary>
    public SceneObject? ropes;

    /// <summary>The cable ends, in placing order.</summary>
    public Transform?[] nodeTransform = Array.Empty<Transform?>();

    /// <summary>Each cable end's place on the chest, in the same order.</summary>
    public Transform?[] nodeTarget = Array.Empty<Transform?>();

    /// <summary>Where each cable end flies back to on failure, in the same order.</summary>
    public Transform?[] nodeOrigin = Array.Empty<Transform?>();

    /// <summary>Running total that scrolls the monitor's trace.</summary>
    [NotCopied] public float ekgSpeed;

    /// <summary>No new emoji before this game time.</summary>
    [NotCopied] public float timeNextEmoji;

    /// <summary>Emoji points not used yet in the current cycle.</summary>
    [NotCopied] public List<Transform> tempPointEmoji = new();

    /// <summary>Where emoji appear, around the patient's head.</summary>
    public Transform?[] pointEmoji = Array.Empty<Transform?>();

    /// <summary>Happy emoji, copied when the pace is good (hidden stock objects inside the game).</summary>
    public SceneObject?[] prefabEmojiGood = Array.Empty<SceneObject?>();

    /// <summary>Sad emoji, copied when the pace is too fast.</summary>
    public SceneObject?[] prefabEmojiBad = Array.Empty<SceneObject?>();

    /// <summary>Seconds spent above the safe pace without a break, during the run.</summary>
    [NotCopied] internal float failTime;

    /// <summary>True while the player is asked to run (tests and players read it).</summary>
    [NotCopied] internal bool running;

    [NotCopied] private Action<float>? setSpeedStep;

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        StartFlow(CoStartMiniGame());
    }

    protected internal override void Update()
    {
        if (transArrow is not null) transArrow.LocalPosition = LocalForward(transArrow) * (speed * GaugeTravel);
        ekgSpeed -= speed * Host.Clock.DeltaTime;
        materialEkgScreen?.SetFloat(Material.ManualSpeed, ekgSpeed);
        animatorHuman?.SetFloat(CharacterParameters.Speed, speed * 1.25f);
    }

    protected internal override void OnDestroy()
    {
        // The three materials are shared assets: put back to their rest values for whatever shows them
        // next. A failed run is destroyed 0.9 s after its restart has begun: that run owns them now.
        if (ins is MiniGameEfort running && running != this) return;
        materialEkgPaper?.SetFloat(Material.Offset, 0f);
        materialEkgScreen?.SetFloat(Material.Speed, -0.5f);
        materialEkgScreen?.SetFloat(Material.ManualSpeed, 0f);
        materialFillBar?.SetFloat(Material.Offset, 0f);
    }

    /// <summary>Sets the speed and asks for an emoji: happy for a good pace (above 0.7 and below 0.9), sad above 0.9.</summary>
    public void SetSpeed(float value)
    {
        speed = value;
        if (value > GoodPace && value < TooFast) SetEmoji(true);
        else if (value > TooFast) SetEmoji(false);
    }

    /// <summary>Pops an emoji up over the patient, at most one every half second, each point used once per cycle.</summary>
    public void SetEmoji(bool newState)
    {
        if (Host.Clock.Time < timeNextEmoji) return;
        timeNextEmoji = Host.Clock.Time + 0.5f;
        if (tempPointEmoji.Count == 0)
            foreach (var p in pointEmoji)
                if (p is not null) tempPointEmoji.Add(p);
        var stock = newState ? prefabEmojiGood : prefabEmojiBad;
        if (tempPointEmoji.Count == 0 || stock.Length == 0) return;
        int i = Host.Random.Range(0, tempPointEmoji.Count);
        var point = tempPointEmoji[i];
        tempPointEmoji.RemoveAt(i);
        var template = stock[Host.Random.Range(0, stock.Length)];
        if (template is null) return;

        var emoji = SceneObject.Instantiate(template, point);
        emoji.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        emoji.Transform.LocalScale = Vector3.One;
        emoji.SetActive(true);
        // A pop for a happy face, the monitor's alarm for a sad one.
        Sound(newState ? SoundBank.Pop : SoundBank.Beep);
        emoji.Transform.TweenLocalMoveY(4f, 2f).SetEase(Ease.Linear);
        SceneObject.Destroy(emoji, 3f);
    }

    private IEnumerator<Wait> CoStartMiniGame()
    {
        cameraScene ??= Camera.Main(Host);
        ropes?.SetActive(true);
        tutorial_Swipe_8?.SetActive(false);
        Raise(camCable);
        // The bar shows the progress itself (0 empty, 1 full).
        materialFillBar?.SetFloat(Material.Offset, Mathf.Clamp01(fillAmount));
        materialEkgPaper?.SetFloat(Material.Offset, 0f);
        materialEkgScreen?.SetFloat(Material.Speed, 0f);
        speed = 0f;
        yield return Wait.ForSeconds(0.5f);

        var ui = UIManager.ins;
        if (ui is not null) yield return StartFlow(ui.SetBlackScreen(1f, 0f));

        MiniGameManager.StageIncrease();
        if (nodeTransform.Length > 0) yield return StartFlow(FlowNodeStickAuto(nodeTransform[0], At(nodeTarget, 0)));
        ui?.SetMissionText(MissionCables);
        tutorial_Swipe_8?.SetActive(true);
        for (int i = 1; i < nodeTransform.Length; i++)
        {
            yield return StartFlow(FlowNodeStick(nodeTransform[i], At(nodeTarget, i)));
            ui?.SetControlTip("");
            tutorial_Swipe_8?.SetActive(false);
        }
        tutorial_Swipe_8?.SetActive(false);

        yield return TryShowInterstitial("stage_pass");

        MiniGameManager.StageIncrease();
        Raise(camRun);
        ui?.SetMissionText(MissionRun);
        ui?.SetControlTip(TipRun);
        failTime = 0f;
        running = true;
        while (true)
        {
            float dt = Host.Clock.DeltaTime;
            float next = Host.Input.Held ? speed + 0.5f * dt : speed - 0.25f * dt;
            SetSpeed(Mathf.Clamp01(next));

            fillAmount += speed * 0.13f * dt;
            materialEkgPaper?.SetFloat(Material.Offset, -fillAmount);
            materialFillBar?.SetFloat(Material.Offset, Mathf.Clamp01(fillAmount));

            if (fillAmount >= 1f)
            {
                running = false;
                yield return StartFlow(FlowSuccess());
                yield break;
            }
            if (speed > TooFast)
            {
                Raise(camHit);
                failTime += dt;
                if (failTime > FailAfter)
                {
                    running = false;
                    yield return StartFlow(FlowFail());
                    yield break;
                }
            }
            else
            {
                Raise(camRun);
                failTime = 0f;
            }
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>The first cable end places itself: up to its place's height, then onto it.</summary>
    private IEnumerator<Wait> FlowNodeStickAuto(Transform? node, Transform? target)
    {
        if (node is null || target is null) yield break;
        node.TweenPosition(new Vector3(node.Position.X, target.Position.Y, node.Position.Z), 0.5f);
        yield return Wait.ForSeconds(0.75f);
        node.SetParent(target, true);
        node.TweenLocalPosition(Vector3.Zero, 1.5f);
        node.TweenLocalRotation(Quaternion.Identity, 1.5f);
        yield return Wait.ForSeconds(1.5f);
        Sound(SoundBank.Click);
        yield return Wait.ForSeconds(0.5f);
    }

    /// <summary>A further cable end: up to its place's height, then the player swipes it there across the floor plane.</summary>
    private IEnumerator<Wait> FlowNodeStick(Transform? node, Transform? target)
    {
        if (node is null || target is null) yield break;
        node.TweenPosition(new Vector3(node.Position.X, target.Position.Y, node.Position.Z), 0.5f);
        yield return Wait.ForSeconds(1f);
        var start = node.Position;
        var (low, high) = SwipeBounds(start.X, target.Position.X);
        while (Vector3.DistanceSquared(node.Position, target.Position) > 0.02f)
        {
            var d = GameManager.deltaMouseView;
            var move = cameraScene is null ? new Vector3(d.X, 0, 4f * d.Y) : cameraScene.Transform.TransformDirection(new Vector3(d.X, 0f, 4f * d.Y));
            var p = node.Position;
            p.X = Mathf.Clamp(p.X + move.X, low, high);
            p.Z += move.Z;
            node.Position = p;
            yield return Wait.EndOfFrame;
        }
        node.SetParent(target, true);
        node.TweenLocalPosition(Vector3.Zero, 0.5f);
        node.TweenLocalRotation(Quaternion.Identity, 0.5f);
        Sound(SoundBank.Click);
        yield return Wait.ForSeconds(1f);
    }

    /// <summary>
    /// How far a swipe may carry a cable end across: from its start to a tenth of the way past its
    /// place (1.1 × the place's x when the end starts at x = 0). Measured from the start, the bound
    /// beyond the place holds wherever the scene stands and whichever side the place is on, and the
    /// two bounds come ordered.
    /// </summary>
    internal static (float low, float high) SwipeBounds(float startX, float placeX)
    {
        float beyond = placeX + 0.1f * (placeX - startX);
        return beyond <= startX ? (beyond, startX) : (startX, beyond);
    }

    private IEnumerator<Wait> FlowSuccess()
    {
        Raise(camRun);
        UIManager.ins?.SetControlTip("");
        Sound(SoundBank.Collect);
        Host.Tweens.Float(speed, 0f, 3f, setSpeedStep ??= SetSpeed).SetTarget(this);
        yield return Wait.ForSeconds(3f);
        OnGameFinish(true);
    }

    private IEnumerator<Wait> FlowFail()
    {
        UIManager.ins?.SetControlTip("");
        Host.Tweens.Float(speed, 1f, 1f, setSpeedStep ??= SetSpeed).SetTarget(this);
        Raise(camHit);
        yield return Wait.ForSeconds(3f);

        if (animatorHuman is not null) animatorHuman.Enabled = false;
        if (rigidHuman is not null)
        {
            rigidHuman.isKinematic = false;
            if (transPower is not null) rigidHuman.AddForce(transPower.Forward * 2500f, ForceMode.Acceleration);
        }
        Sound(SoundBank.Whoosh);
        Sound(SoundBank.Fail);
        for (int i = 0; i < nodeTransform.Length; i++)
        {
            var node = nodeTransform[i];
            var origin = At(nodeOrigin, i);
            if (node is null || origin is null) continue;
            node.SetParent(origin, true);
            node.TweenLocalPosition(Vector3.Zero, 0.5f);
            node.TweenLocalRotation(Quaternion.Identity, 0.5f);
        }
        yield return Wait.ForSeconds(3f);
        OnGameFinish(false);
    }

    private static Transform? At(Transform?[] list, int i) => i < list.Length ? list[i] : null;

    private static Vector3 LocalForward(Transform t) => Vector3.Transform(Vector3.UnitZ, t.LocalRotation);

    private void Sound(string name) => Host.Service<AudioService>().Play(name);

    private static void Raise(VirtualCamera? cam) => cam?.MoveToTopOfPrioritySubqueue();
}
