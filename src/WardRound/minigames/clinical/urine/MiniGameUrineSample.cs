using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Clinical.Urine;

/// <summary>
/// The urine test's second half: the cap comes off the filled container, the player dips the test
/// strip in ("Dip the stick!"), then pushes it into the analyzer's drawer ("Place the stick!"), and
/// the analyzer scans and prints ("Get analyze").
/// <para>
/// The strip is a body moved by forces while the player steers it, without gravity and with drag so
/// that it stops when the pointer does; while a tween carries it, it is kinematic, so nothing of the
/// physics pulls it off its path.
/// </para>
/// </summary>
public sealed class MiniGameUrineSample : Component
{
    public const string DipText = "Dip the stick!";
    public const string PlaceText = "Place the stick!";
    public const string AnalyzeText = "Get analyze";
    public const string Scanning = "SCANNING...";
    public const string Printing = "PRINTING...";
    public const string Completed = "-COMPLETED-";

    /// <summary>Acceleration of the strip per screen fraction the pointer moves in a frame.</summary>
    public const float Push = 500f;

    /// <summary>Dip ratio at which the strip counts as dipped.</summary>
    public const float DipDone = 0.98f;

    public Camera? cameraMinigame;
    public VirtualCamera? camBottle;
    public VirtualCamera? camAnalizer;
    public VirtualCamera? camAnalizer_2;
    public SceneObject? tutorial_Swipe_8;
    public SceneObject? objCap;
    public RigidBody? rigidStrip;
    public SceneObject? objStripBlack;
    public SceneObject? touchPoint;
    public SceneObject? touch_0;
    public SceneObject? touch_1;
    public SceneObject? transStripPosBottle;
    public SceneObject? transStripPosAnalizer;
    public SceneObject? transDrawer;
    public SceneObject? objPaper;
    public SceneObject? objPaperCameraPos;
    public Color colorText = Color.White;
    public Text? text_analizer_top_left;
    public Text? text_analizer_center;
    public Image? image_analizer_bar_bg;
    public Image? image_analizer_bar_fg;
    public Image? image_arrow_top_left;

    /// <summary>How far the strip has been dipped, 0..1; it never falls.</summary>
    [NotCopied] public float ratioTouch;

    [NotCopied] private Tween? blinkTop, blinkCenter;

    public IEnumerator<Wait> CoStartMiniGame()
    {
        tutorial_Swipe_8?.SetActive(false);
        if (objStripBlack is not null)
        {
            var p = objStripBlack.Transform.LocalPosition;
            objStripBlack.Transform.LocalPosition = new Vector3(p.X, 0.003f, p.Z);
            objStripBlack.SetActive(true);
        }
        if (transDrawer is not null) SetLocalX(transDrawer.Transform, 0);
        if (objPaper is not null)
        {
            objPaper.Transform.LocalPosition = Vector3.Zero;
            objPaper.Transform.LocalRotation = Quaternion.Identity;
        }
        var strip = rigidStrip;
        if (strip is not null)
        {
            strip.isKinematic = false;
            // Out of the drawer, but kept in this half, so that it goes with the level.
            strip.Transform.SetParent(Transform, true);
            if (transStripPosBottle is not null)
            {
                strip.Transform.Position = transStripPosBottle.Transform.Position;
                strip.Transform.Rotation = transStripPosBottle.Transform.Rotation;
            }
            Hold(strip, false);
        }
        var cap = objCap?.Transform;
        if (cap is not null)
        {
            cap.LocalPosition = Vector3.Zero;
            cap.LocalRotation = Quaternion.Identity;
            objCap!.SetActive(true);
        }
        ExtensionsCustom.BlendCut(camBottle);
        camBottle?.MoveToTopOfPrioritySubqueue();
        SetAlpha(text_analizer_top_left, 0);
        SetAlpha(text_analizer_center, 0);
        if (image_analizer_bar_bg is not null) image_analizer_bar_bg.Enabled = false;
        if (image_analizer_bar_fg is not null) image_analizer_bar_fg.Enabled = false;
        if (UIManager.ins is { } ui) yield return StartFlow(ui.SetBlackScreen(1f, 0));

        // The cap comes off.
        MiniGameManager.StageIncrease();
        cap?.TweenLocalPosition(MiniGameUrineCollect.CapOffPosition, 1f);
        Sound(SoundBank.Pop);
        cap?.TweenLocalRotation(MiniGameUrineCollect.CapOffRotation, 1f);
        yield return Wait.ForSeconds(1f);

        // Dip the stick.
        objCap?.SetActive(false);
        UIManager.ins?.SetMissionText(DipText);
        tutorial_Swipe_8?.SetActive(true);
        ratioTouch = 0;
        while (ratioTouch < DipDone)
        {
            var d = GameManager.deltaMouseView;
            float down = ratioTouch > 0 ? 0.5f : 1f;
            strip?.AddRelativeForce(Push * new Vector3(-d.X, 0, -down * d.Y), ForceMode.Acceleration);
            if (ObjectStrip.lastTrigger == ObjectStrip.TriggerBottle) ratioTouch = MathF.Max(ratioTouch, DipRatio());
            if (objStripBlack is not null)
            {
                // Along its own up, in its parent's space: the band slides down the strip as it soaks.
                var t = objStripBlack.Transform;
                t.LocalPosition = Vector3.Transform(Vector3.UnitY, t.LocalRotation) * Mathf.Lerp(0.002f, -0.002f, ratioTouch);
            }
            yield return Wait.Frame;
        }

        tutorial_Swipe_8?.SetActive(false);
        UIManager.ins?.SetMissionText("");
        objStripBlack?.SetActive(false);
        Sound(SoundBank.Click);
        yield return Wait.ForSeconds(0.5f);

        if (strip is not null)
        {
            // Carried by tweens from here to the drawer: held still against the physics.
            Hold(strip, true);
            var t = strip.Transform;
            Host.Tweens.To(() => t.Position.Y, y => { var p = t.Position; p.Y = y; t.Position = p; }, 1.75f, 1f).SetTarget(t);
        }
        yield return Wait.ForSeconds(1f);

        yield return MiniGame.TryShowInterstitial(this, "stage_pass");

        // Place the stick.
        camAnalizer?.MoveToTopOfPrioritySubqueue();
        MiniGameManager.StageIncrease();
        UIManager.ins?.SetMissionText(PlaceText);
        blinkTop = Blink(a =>
        {
            var c = colorText with { a = a };
            if (text_analizer_top_left is not null) text_analizer_top_left.color = c;
            if (image_arrow_top_left is not null) image_arrow_top_left.color = c;
        });
        if (strip is not null && transStripPosAnalizer is not null)
        {
            strip.Transform.TweenPosition(transStripPosAnalizer.Transform.Position, 1f);
            strip.Transform.TweenRotation(transStripPosAnalizer.Transform.Rotation, 1f);
        }
        yield return Wait.ForSeconds(1.5f);

        tutorial_Swipe_8?.SetActive(true);
        if (transDrawer is not null) transDrawer.Transform.TweenLocalMoveX(-0.1f, 1f);
        Sound(SoundBank.Whoosh);
        if (strip is not null) Hold(strip, false);
        while (ObjectStrip.lastTrigger != ObjectStrip.TriggerAnalizer)
        {
            var d = GameManager.deltaMouseView;
            strip?.AddRelativeForce(Push * new Vector3(d.X, 0, d.Y), ForceMode.Acceleration);
            yield return Wait.Frame;
        }

        tutorial_Swipe_8?.SetActive(false);
        UIManager.ins?.SetMissionText("");
        UIManager.ins?.SetControlTip("");
        Sound(SoundBank.Click);
        if (strip is not null && transDrawer is not null)
        {
            Hold(strip, true);
            strip.Transform.SetParent(transDrawer.Transform, true);
            strip.Transform.TweenLocalPosition(Vector3.Zero, 1f);
        }
        yield return Wait.ForSeconds(1f);

        yield return MiniGame.TryShowInterstitial(this, "stage_pass");

        if (strip is not null)
        {
            Tween.Kill(strip.Transform);
            strip.Transform.LocalPosition = Vector3.Zero;
            strip.isKinematic = true;
        }
        if (transDrawer is not null) transDrawer.Transform.TweenLocalMoveX(0, 1f);
        camAnalizer_2?.MoveToTopOfPrioritySubqueue();
        yield return Wait.ForSeconds(1f);

        blinkTop?.Kill();
        SetAlpha(text_analizer_top_left, 0);
        SetAlpha(image_arrow_top_left, 0);
        yield return Wait.ForSeconds(0.5f);

        // Get analyze: scanning, printing, done.
        if (image_analizer_bar_bg is not null) image_analizer_bar_bg.Enabled = true;
        if (image_analizer_bar_fg is not null) image_analizer_bar_fg.Enabled = true;
        blinkCenter = Blink(a =>
        {
            if (text_analizer_center is not null) text_analizer_center.color = colorText with { a = a };
        });
        MiniGameManager.StageIncrease();
        UIManager.ins?.SetMissionText(AnalyzeText);
        if (text_analizer_center is not null) text_analizer_center.text = Scanning;
        Sound(SoundBank.Beep);
        FillBar();
        yield return Wait.ForSeconds(1.2f);

        if (text_analizer_center is not null) text_analizer_center.text = Printing;
        Sound(SoundBank.Beep);
        FillBar();
        if (objPaper is not null) objPaper.Transform.TweenLocalMoveY(0.2f, 1.2f).SetEase(Ease.Linear);
        yield return Wait.ForSeconds(1.2f);

        blinkCenter?.Kill();
        SetAlpha(text_analizer_center, 1);
        if (text_analizer_center is not null) text_analizer_center.text = Completed;
        Sound(SoundBank.Beep);
        if (image_analizer_bar_bg is not null) image_analizer_bar_bg.Enabled = false;
        if (image_analizer_bar_fg is not null) image_analizer_bar_fg.Enabled = false;
        yield return Wait.ForSeconds(0.2f);
    }

    /// <summary>Asks for one of the kit's sounds.</summary>
    private void Sound(string name) => Host.Service<AudioService>().Play(name);

    /// <summary>Where the strip's touch point stands between the dip heights, 0 at <see cref="touch_0"/> to 1 at <see cref="touch_1"/>.</summary>
    public float DipRatio()
    {
        if (touchPoint is null || touch_0 is null || touch_1 is null) return 0f;
        float a = touch_0.Transform.Position.Y, b = touch_1.Transform.Position.Y;
        if (MathF.Abs(b - a) < 1e-6f) return 0f;
        return Mathf.Clamp01((touchPoint.Transform.Position.Y - a) / (b - a));
    }

    private void FillBar()
    {
        if (image_analizer_bar_fg is null) return;
        Tween.Kill(image_analizer_bar_fg);
        image_analizer_bar_fg.fillAmount = 0;
        image_analizer_bar_fg.TweenFillAmount(1f, 1f).SetEase(Ease.Linear);
    }

    private Tween Blink(Action<float> apply) =>
        Host.Tweens.Float(0.3f, 1f, 0.5f, apply).SetLoops(-1, LoopType.Yoyo).SetTarget(this);

    /// <summary>Kinematic while carried, a free body without gravity while the player pushes it.</summary>
    private static void Hold(RigidBody strip, bool held)
    {
        strip.isKinematic = held;
        if (held) return;
        // Let go where the tweens left it: the body takes the transform's pose and starts at rest.
        strip.MoveRotation(strip.Transform.Rotation);
        strip.Velocity = Vector3.Zero;
    }

    private static void SetLocalX(Transform t, float x)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private static void SetAlpha(Graphic? g, float a)
    {
        if (g is not null) g.color = g.color with { a = a };
    }
}
