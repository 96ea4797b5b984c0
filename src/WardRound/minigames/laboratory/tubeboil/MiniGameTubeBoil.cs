using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Fx;
using WardRound.Platform.Particles;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Laboratory.TubeBoil;

/// <summary>
/// The tube boil: the player holds a finger anywhere on the screen to heat a flask over a burner.
/// Holding raises the heat by 0.5 a second and letting go lowers it by 0.25 a second; the hotter the
/// burner, the faster the progress grows (with the square of the heat), the bigger and bluer the
/// flames, the thicker the bubbles and steam. When the progress is full the liquid has turned colour,
/// the burner dies down over three seconds and the level is won. It cannot be lost.
/// <para>
/// Every field below that the game does not set comes from the scene (<see cref="TubeBoilScene"/>).
/// </para>
/// </summary>
public sealed class MiniGameTubeBoil : MiniGame
{
    /// <summary>Boiling progress, 0..1; the game is won at 1. It never goes back.</summary>
    public float fillAmount;

    /// <summary>The gauge's needle: it slides along its local forward axis with the heat.</summary>
    public Transform? transArrow;

    /// <summary>Maps the heat (0..1) to the blend between the cool and the hot flame colours.</summary>
    public AnimationCurve curveGradient = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Flame colours over a flame particle's life at blend 0 (low heat).</summary>
    public ColorGradient gradientRed = new();

    /// <summary>Flame colours at blend 1 (full heat).</summary>
    public ColorGradient gradientBlue = new();

    /// <summary>The flame objects, scaled to 0.05 × heat in every axis (built so that 0.05 is full size).</summary>
    public List<Transform> fireRed = new();

    /// <summary>Flame particles: their colour over lifetime follows the blended gradient.</summary>
    public List<ParticleEmitter> particleFire = new();

    /// <summary>Large bubbles in the liquid.</summary>
    public ParticleEmitter? particleBubble;

    /// <summary>Small bubbles in the liquid.</summary>
    public ParticleEmitter? particleMiniBubble;

    /// <summary>Steam colour at normal heat.</summary>
    public Color steamColorWhite = Color.White;

    /// <summary>Steam colour at a heat above 0.9.</summary>
    public Color steamColorDark = Color.Black;

    public ParticleEmitter? particleSteam;

    /// <summary>The flask's bottle: its colour tints the liquid.</summary>
    public LiquidBottle? liquidBottle;

    /// <summary>The liquid itself: its gravity direction tilts the surface.</summary>
    public LiquidVolume? liquid;

    /// <summary>Liquid colour before boiling.</summary>
    public Color liquidColor0 = new(0f, 0f, 1f, 1f);

    /// <summary>Liquid colour once boiled.</summary>
    public Color liquidColor1 = new(1f, 0f, 1f, 1f);

    /// <summary>The progress bar (a horizontally filled screen image).</summary>
    public Image? imageFill;

    /// <summary>The heat, 0..1.</summary>
    public float speed;

    /// <summary>Gravity direction handed to the liquid; only x changes (the wobble).</summary>
    public Vector3 gravity = new(0f, -1f, 0f);

    // The flame gradient is rebuilt only when the blend factor moves: at a steady heat (cold, or
    // held at full heat) a frame makes no new gradient.
    [NotCopied] private float appliedBlend = float.NaN;
    [NotCopied] private Action<float>? setSpeedStep;

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        StartFlow(FlowMiniGame());
    }

    /// <summary>The flames' colour over lifetime at the present heat, this copy's own (see <see cref="SetSpeed"/>).</summary>
    [NotCopied] private readonly ColorGradient flameGradient = new();

    /// <summary>
    /// Sets the heat and everything that shows it: flame size and colour, bubble and steam rates,
    /// steam colour. Also the step function of the cooling tween at the end.
    /// </summary>
    public void SetSpeed(float value)
    {
        speed = value;

        float s = 0.05f * speed;
        var scale = new Vector3(s, s, s);
        for (int i = 0; i < fireRed.Count; i++)
            if (fireRed[i] is { } flame) flame.LocalScale = scale;

        float blend = curveGradient.Evaluate(speed);
        if (blend != appliedBlend && particleFire.Count > 0)
        {
            appliedBlend = blend;
            // One gradient of this copy's own, re-blended in place: no garbage while the heat changes.
            MathGradient.LerpInto(gradientRed, gradientBlue, blend, flameGradient);
            for (int i = 0; i < particleFire.Count; i++)
                if (particleFire[i] is { } fire && !ReferenceEquals(fire.colorOverLifetime, flameGradient)) fire.colorOverLifetime = flameGradient;
        }

        float s2 = speed * speed;
        if (particleBubble is not null) particleBubble.rateOverTime = 20f * s2;
        if (particleMiniBubble is not null) particleMiniBubble.rateOverTime = 100f * s2;
        if (particleSteam is not null)
        {
            particleSteam.rateOverTime = 40f * s2;
            var target = speed > 0.9f ? steamColorDark : steamColorWhite;
            // Eases in over the first second of play; after that the target colour itself.
            particleSteam.startColor = Color.Lerp(particleSteam.startColor.Color, target, Host.Clock.Time);
        }
    }

    /// <summary>The gauge follows the heat and the hot liquid rocks (15 rad/s at full heat), whatever the flow is doing.</summary>
    protected internal override void Update()
    {
        if (transArrow is not null) transArrow.LocalPosition = new Vector3(0f, 0f, 0.165f * speed);
        gravity.X = 0.015f * speed * MathF.Sin(15f * Host.Clock.Time);
        if (liquid is not null) liquid.gravity = gravity;
    }

    private IEnumerator<Wait> FlowMiniGame()
    {
        SetSpeed(0f);
        SetProgressBar();
        if (UIManager.ins is { } ui) yield return StartFlow(ui.SetBlackScreen(0.5f, 0f));

        MiniGameManager.StageIncrease();
        UIManager.ins?.SetMissionText("Boil the liquid");
        UIManager.ins?.SetControlTip("Hold to boil");

        while (true)
        {
            var clock = Host.Clock;
            float dt = clock.DeltaTime;
            float next = Host.Input.Held ? speed + dt * 0.5f : speed - dt * 0.25f;
            SetSpeed(Mathf.Clamp01(next));

            fillAmount += dt * 0.2f * speed * speed;
            if (liquidBottle is not null) liquidBottle.Color = Color.Lerp(liquidColor0, liquidColor1, (fillAmount - 0.8f) * 10f);
            SetProgressBar();

            if (fillAmount >= 1f)
            {
                yield return StartFlow(FlowSuccess());
                yield break;
            }
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>The burner dies down over 3 s, then the level is won.</summary>
    private IEnumerator<Wait> FlowSuccess()
    {
        UIManager.ins?.SetControlTip("");
        this.PlaySound(SoundBank.Beep);
        Tween.Float(speed, 0f, 3f, setSpeedStep ??= SetSpeed).SetTarget(this);
        yield return Wait.ForSeconds(3f);
        OnGameFinish(true);
    }

    /// <summary>A fifth full at the start, full when the liquid has boiled.</summary>
    private void SetProgressBar()
    {
        if (imageFill is not null) imageFill.fillAmount = Mathf.Lerp(0.2f, 1f, fillAmount);
    }
}
