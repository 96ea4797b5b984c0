using System.Globalization;
using WardRound.Content;
using WardRound.MiniGames.Examination.Height;
using WardRound.MiniGames.Kit;
using WardRound.Core;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.Platform.Render;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Examination.Measurement;

/// <summary>
/// What the height and the weight measurement share: one set of fields (each game reads its own
/// part of them), the same start, and the keypad on which the player types the reading at the end.
/// The keypad slides up under the point the game attached it to; its keys carry the digits of the
/// reading in shuffled order, and only the next expected digit is taken.
/// </summary>
public abstract class MeasurementMiniGame : MiniGame
{
    /// <summary>How far below its point the keypad waits, out of view, in the point's units.</summary>
    public static readonly Vector3 KeypadHidden = new(0, -0.5f, 0);

    /// <summary>The camera through which the keypad taps are cast; empty means the main camera.</summary>
    public Camera? camRaycast;

    /// <summary>View while the posture is adjusted.</summary>
    public VirtualCamera? camDegree;

    /// <summary>View of the height scale.</summary>
    public VirtualCamera? camHeight;

    /// <summary>Wide view of the beam scale.</summary>
    public VirtualCamera? camWeightWide;

    /// <summary>Close view of the beam scale's weights.</summary>
    public VirtualCamera? camWeight;

    /// <summary>The swipe hint, shown while a drag is expected.</summary>
    public SceneObject? tutorial_Swipe_8;

    /// <summary>The patient's spine bone, tilted and straightened in the posture step.</summary>
    public SceneObject? boneSpine;

    /// <summary>The upright line; hidden when the posture step ends.</summary>
    public SpriteRenderer? spriteDegreeTarget;

    /// <summary>The spine's line; turns green once upright.</summary>
    public SpriteRenderer? spriteDegreeSelf;

    public HeightCalibrator? heightCalibrator;

    /// <summary>The height scale's screen text: the reading in centimetres.</summary>
    public Text? textHeight;

    /// <summary>The height scale's screen (a shared asset); its "_ColorMultiply" tints it.</summary>
    public Material? materialScreen;

    public Color screenColor_1 = Color.White;
    public Color screenColor_2 = Color.White;
    public Color textColor_1 = Color.White;
    public Color textColor_2 = Color.White;

    /// <summary>Where the keypad is attached for the height entry.</summary>
    public SceneObject? pointEnterHeight;

    /// <summary>Where the keypad is attached for the weight entry.</summary>
    public SceneObject? pointEnterWeight;

    /// <summary>The keypad; hidden except during a digit entry.</summary>
    public SceneObject? deviceEnterDigit;

    /// <summary>The keypad's own display.</summary>
    public Text? textScreen;

    /// <summary>The key labels; each label's parent object is the key the tap ray must hit.</summary>
    public Text[] textDigit = Array.Empty<Text>();

    /// <summary>Marks the beam weight being moved.</summary>
    public Material? materialHighlight;

    public MeshRenderer? weightHandleRed_0;
    public MeshRenderer? weightHandleRed_1;
    public MeshRenderer? weightHandleGreen_0;
    public MeshRenderer? weightHandleGreen_1;

    /// <summary>The beam's balance pointer.</summary>
    public SceneObject? transWeightArrow;

    /// <summary>The beam scale's readout in kilograms.</summary>
    public Text? textWeight;

    /// <summary>Whole kilograms the large weight must show.</summary>
    public float targetKg100 = 73f;

    /// <summary>The tenths the small weight must show.</summary>
    public float targetKg1 = 0.5f;

    /// <summary>Whole kilograms shown by the large weight, 0 to 100.</summary>
    public float kg100;

    /// <summary>The fraction shown by the small weight, 0.0 to 1.0 in tenths.</summary>
    public float kg1;

    public float totalKg;

    /// <summary>Which beam weight a drag moves: 0 the large one, 1 the small one, −1 none.</summary>
    public int currentHandle = -1;

    /// <summary>The digits still to be matched.</summary>
    [NotCopied] protected string waitString = "";

    /// <summary>The digits entered so far.</summary>
    [NotCopied] protected string inputString = "";

    [NotCopied] protected bool isSuccess;

    /// <summary>The keys in play during an entry (the labels' parents): nothing else a tap hits adds a digit.</summary>
    [NotCopied] private readonly List<SceneObject> keys = new();

    /// <summary>The digits still to be matched (for the players and tests).</summary>
    public string WaitString => waitString;

    /// <summary>The digits entered so far.</summary>
    public string InputString => inputString;

    /// <summary>True while the keypad takes taps.</summary>
    public bool IsEnteringDigits { get; private set; }

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        tutorial_Swipe_8?.SetActive(false);
        materialScreen?.SetColor(Material.ColorMultiply, screenColor_1);
        if (textHeight is not null) textHeight.color = textColor_1;
        deviceEnterDigit?.SetActive(false);
        StartFlow(MiniGameRoutine());
    }

    protected abstract IEnumerator<Wait> MiniGameRoutine();

    /// <summary>
    /// The digit entry: the keypad slides up, its keys carry the first digits of
    /// <paramref name="requireString"/> (one per key) in random places, and the player taps them in
    /// order; once all match, the display shows <paramref name="visualString"/> and the keypad slides
    /// away. A wrong key is ignored.
    /// </summary>
    protected IEnumerator<Wait> FlowEnterDigit(string requireString, string visualString)
    {
        waitString = requireString.Length > textDigit.Length ? requireString[..textDigit.Length] : requireString;

        var device = deviceEnterDigit?.Transform;
        if (device is not null)
        {
            device.LocalRotation = Quaternion.Identity;
            device.LocalPosition = KeypadHidden;
            deviceEnterDigit!.SetActive(true);
            device.TweenLocalPosition(Vector3.Zero, 1f);
        }
        PlaySound(SoundBank.Whoosh);

        LabelKeys();
        isSuccess = false;
        inputString = "";
        if (textScreen is not null) textScreen.text = "";
        IsEnteringDigits = true;

        while (true)
        {
            if (isSuccess)
            {
                IsEnteringDigits = false;
                if (textScreen is not null) textScreen.text = visualString;
                PlaySound(SoundBank.Pop);
                yield return Wait.ForSeconds(1f);
                break;
            }
            if (Host.Input.PressedThisFrame) TapKey();
            yield return Wait.Frame;
        }

        device?.TweenLocalPosition(KeypadHidden, 1f);
        yield return Wait.ForSeconds(1f);
        deviceEnterDigit?.SetActive(false);
        UIManager.ins?.SetMissionText("");
        UIManager.ins?.SetControlTip("");
    }

    /// <summary>
    /// Gives each key one digit of the answer, the keys picked at random; repeated digits make
    /// several keys with the same name. A key the answer has no digit for (a keypad with more keys
    /// than the answer has digits) is left blank and takes no taps.
    /// </summary>
    private void LabelKeys()
    {
        keys.Clear();
        var pool = new List<Text>(textDigit.Length);
        foreach (var label in textDigit)
            if (label is not null) pool.Add(label);
        foreach (char digit in waitString)
        {
            if (pool.Count == 0) break;
            int index = Host.Random.Range(0, pool.Count);
            var label = pool[index];
            pool.RemoveAt(index);
            Label(label, digit.ToString());
        }
        foreach (var blank in pool) Label(blank, "");
    }

    private void Label(Text label, string digit)
    {
        label.text = digit;
        if (label.Transform.Parent is not { } key) return;
        key.SceneObject.Name = digit;
        if (digit.Length > 0) keys.Add(key.SceneObject);
    }

    /// <summary>A tap on the keypad: the ray through the pointer must hit one of the keys (a press the interface took is not a tap).</summary>
    private void TapKey()
    {
        if (Host.Input.UiTookPress) return;
        var cam = camRaycast != null ? camRaycast : Camera.Main(Host);
        if (cam is null) return;
        if (!PointerPick.UnderPointer(cam, out var hit)) return;
        var key = hit.SceneObject;
        if (!keys.Contains(key)) return;
        key.Transform.TweenShakeScale(0.2f, 0.15f);
        AddInputString(key.Name);
    }

    /// <summary>Takes <paramref name="value"/> when it is the next expected digit; anything else is ignored.</summary>
    protected void AddInputString(string value)
    {
        if (!DigitEntry.Accepts(waitString, inputString, value))
        {
            PlaySound(SoundBank.Click);
            return;
        }
        inputString += value;
        isSuccess = inputString == waitString;
        if (textScreen is not null) textScreen.text = inputString;
        PlaySound(SoundBank.Beep);
    }

    /// <summary>Shows the swipe hint making <paramref name="stroke"/> (a hint without motion just shows).</summary>
    protected void ShowSwipe(SwipeStroke stroke)
    {
        if (tutorial_Swipe_8 is null) return;
        if (tutorial_Swipe_8.GetComponent<SwipeHint>() is { } hint)
        {
            hint.from = new Vector3(stroke.From, 0);
            hint.to = new Vector3(stroke.To, 0);
        }
        tutorial_Swipe_8.SetActive(true);
    }

    protected void PlaySound(string sound) => Host.Service<AudioService>().Play(sound);

    /// <summary>A reading rounded to a whole number (halves away from zero, as the screens show them).</summary>
    protected static int Whole(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);

    /// <summary>A whole number as at least three digits ("000").</summary>
    protected static string Digits3(float value) => Whole(value).ToString("000", CultureInfo.InvariantCulture);

    protected static void Raise(VirtualCamera? cam) => cam?.MoveToTopOfPrioritySubqueue();
}
