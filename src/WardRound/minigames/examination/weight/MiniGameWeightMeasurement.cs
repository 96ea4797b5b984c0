using System.Globalization;
using WardRound.Content;
using WardRound.Core;
using WardRound.MiniGames.Examination.Measurement;
using WardRound.Platform.Render;

namespace WardRound.MiniGames.Examination.Weight;

/// <summary>
/// The weight measurement on a beam scale, the height measurement's twin: the player slides the
/// large beam weight with horizontal drags until it shows the right whole kilograms, then the small
/// one until it shows the right tenths, while the balance pointer wobbles and settles and the
/// readout shows the weight set so far; then the keypad slides in and the player taps the digits of
/// the weight. It cannot be failed.
/// </summary>
public sealed class MiniGameWeightMeasurement : MeasurementMiniGame
{
    public const string MissionWeight = "Measure weight";
    public const string MissionEnter = "Enter weight";

    /// <summary>How far the large weight slides (whole kilograms 0 to 100) and the small one (tenths 0 to 10).</summary>
    public const float TravelLarge = 0.5f, TravelSmall = 0.67f;

    /// <summary>The scale looks at the weights ten times a second (one cached wait: the look allocates nothing).</summary>
    private static readonly Wait CheckInterval = Wait.ForSeconds(0.1f);

    /// <summary>The swipe hint's stroke while a weight is slid (a drag to the right).</summary>
    public SwipeStroke swipeWeight;

    /// <summary>
    /// Units of travel per screen width dragged, for the large weight and the small one. At 1 a drag
    /// across half the screen slides the large weight over all 100 kg, a kilogram every few pixels;
    /// the scene slows the large one down so that a person can stop it on a kilogram.
    /// </summary>
    public float dragGain_0 = 1f, dragGain_1 = 1f;

    /// <summary>Where each weight belongs: a mark on its track, shown while that weight is to be moved (optional).</summary>
    public SceneObject? objTargetMark_0, objTargetMark_1;

    /// <summary>The targets the scene asked for, checked at the start (whole kilograms, and tenths).</summary>
    [NotCopied] private int targetWhole = 73, targetTenths = 5;

    /// <summary>The small weight's reading in whole tenths (0 to 10), the exact form of <see cref="MeasurementMiniGame.kg1"/>.</summary>
    [NotCopied] private int tenths;

    /// <summary>The readout's value in tenths of a kilogram when its text was last written.</summary>
    [NotCopied] private int shownTenths = int.MinValue;

    /// <summary>The small weight's reading in whole tenths of a kilogram, 0 to 10.</summary>
    public int Tenths => tenths;

    /// <summary>The weight set so far in tenths of a kilogram (73.5 kg is 735).</summary>
    public int TotalTenths => (int)kg100 * 10 + tenths;

    protected override IEnumerator<Wait> MiniGameRoutine()
    {
        yield return StartFlow(FlowWeight());
        yield return Wait.ForSeconds(1f);
        OnGameFinish(true);
    }

    private IEnumerator<Wait> FlowWeight()
    {
        CheckTargets();
        ExtensionsCustom.BlendCut(camWeightWide);
        Raise(camWeightWide);
        if (weightHandleRed_0 is not null) weightHandleRed_0.Transform.LocalPosition = Vector3.Zero;
        if (weightHandleRed_1 is not null) weightHandleRed_1.Transform.LocalPosition = Vector3.Zero;
        ShowDone(weightHandleGreen_0, false);
        ShowDone(weightHandleGreen_1, false);
        PlaceMark(objTargetMark_0, targetWhole / 100f * TravelLarge);
        PlaceMark(objTargetMark_1, targetTenths / 10f * TravelSmall);
        StartFlow(FlowDeltaWeight());
        StartFlow(WaveWeightArrow());
        if (UIManager.ins is { } ui) yield return StartFlow(ui.SetBlackScreen(0.5f, 0f));

        Raise(camWeight);
        MiniGameManager.StageIncrease();
        UIManager.ins?.SetMissionText(MissionWeight);
        ShowSwipe(swipeWeight);
        currentHandle = 0;
        Highlight(weightHandleRed_0);
        objTargetMark_0?.SetActive(true);
        while ((int)kg100 != targetWhole) yield return CheckInterval;
        currentHandle = -1;
        objTargetMark_0?.SetActive(false);
        if (weightHandleRed_0 is not null) weightHandleRed_0.Enabled = false;
        ShowDone(weightHandleGreen_0, true);
        PlaySound(SoundBank.Beep);
        yield return Wait.ForSeconds(1f);

        Highlight(weightHandleRed_1);
        currentHandle = 1;
        objTargetMark_1?.SetActive(true);
        while (tenths != targetTenths) yield return CheckInterval;
        currentHandle = -1;
        objTargetMark_1?.SetActive(false);
        if (weightHandleRed_1 is not null) weightHandleRed_1.Enabled = false;
        ShowDone(weightHandleGreen_1, true);
        PlaySound(SoundBank.Beep);
        UIManager.ins?.SetMissionText("");
        UIManager.ins?.SetControlTip("");
        tutorial_Swipe_8?.SetActive(false);
        yield return Wait.ForSeconds(1f);

        UIManager.ins?.SetMissionText(MissionEnter);
        deviceEnterDigit?.Transform.SetParent(pointEnterWeight?.Transform, false);
        int total = TotalTenths;
        yield return StartFlow(FlowEnterDigit(total.ToString("000", CultureInfo.InvariantCulture), Kilograms(total)));
        UIManager.ins?.SetMissionText("");
        UIManager.ins?.SetControlTip("");
    }

    /// <summary>
    /// The targets must be reachable: whole kilograms from 1 to 100 and whole tenths from 0.1 to 1.0
    /// (the pointer's rest height is measured relative to them, so neither may be 0). A target that
    /// is not is refused with a message and the default 73.5 kg is weighed instead.
    /// </summary>
    private void CheckTargets()
    {
        if (TargetProblem(targetKg100, targetKg1) is { } problem)
        {
            Log.Error($"weight measurement: {problem}; weighing 73.5 kg instead");
            targetKg100 = 73f;
            targetKg1 = 0.5f;
        }
        targetWhole = (int)MathF.Round(targetKg100);
        targetTenths = (int)MathF.Round(targetKg1 * 10f);
    }

    /// <summary>Why the targets cannot be weighed, or null when they can.</summary>
    public static string? TargetProblem(float kilograms, float fraction)
    {
        if (!float.IsFinite(kilograms) || kilograms < 1f || kilograms > 100f || MathF.Abs(kilograms - MathF.Round(kilograms)) > 1e-4f)
            return $"the whole kilograms to weigh must be a whole number from 1 to 100, not {kilograms.ToString(CultureInfo.InvariantCulture)}";
        float t = fraction * 10f;
        if (!float.IsFinite(t) || t < 1f - 1e-3f || t > 10f + 1e-3f || MathF.Abs(t - MathF.Round(t)) > 1e-3f)
            return $"the fraction to weigh must be whole tenths from 0.1 to 1.0, not {fraction.ToString(CultureInfo.InvariantCulture)}";
        return null;
    }

    /// <summary>The drag: only the weight named by <see cref="MeasurementMiniGame.currentHandle"/> follows horizontal pointer movement.</summary>
    private IEnumerator<Wait> FlowDeltaWeight()
    {
        while (!isFinished)
        {
            if (currentHandle == 0) Slide(weightHandleRed_0, TravelLarge, dragGain_0);
            else if (currentHandle == 1) Slide(weightHandleRed_1, TravelSmall, dragGain_1);
            Recompute();
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>A drag to the right by the whole screen width moves the weight back by <paramref name="gain"/> units, within its travel.</summary>
    private static void Slide(MeshRenderer? weight, float travel, float gain)
    {
        if (weight is null) return;
        var t = weight.Transform;
        float o = Mathf.Clamp(GameManager.deltaMouseView.X * gain - t.LocalPosition.Z, 0f, travel);
        t.LocalPosition = new Vector3(0, 0, -o);
    }

    /// <summary>The readings from the weights' positions, rounded to the nearest (halves to even).</summary>
    private void Recompute()
    {
        kg100 = weightHandleRed_0 is null ? 0f : MathF.Round(-weightHandleRed_0.Transform.LocalPosition.Z / TravelLarge * 100f);
        tenths = weightHandleRed_1 is null ? 0 : (int)MathF.Round(-weightHandleRed_1.Transform.LocalPosition.Z / TravelSmall * 10f);
        kg1 = tenths * 0.1f;
    }

    /// <summary>The readout and the balance pointer, which wobbles less as the small weight nears its target.</summary>
    private IEnumerator<Wait> WaveWeightArrow()
    {
        float speed = 0f;
        while (!isFinished)
        {
            totalKg = kg100 + kg1;
            ShowReadout();
            speed += Host.Clock.DeltaTime * 8f;
            float w = MathF.Sin(speed);
            float a = (kg100 - targetKg100) / targetKg100;
            float b = (kg1 - targetKg1) / targetKg1;
            float wobble = Mathf.Lerp(w * 0.1f, w, MathF.Abs(b));
            if (transWeightArrow is not null) transWeightArrow.Transform.LocalPosition = new Vector3(0, (a + b * 0.1f) * 0.1f + wobble * 0.02f, 0);
            yield return Wait.EndOfFrame;
        }
    }

    private void ShowReadout()
    {
        int total = TotalTenths;
        if (textWeight is null || total == shownTenths) return;
        shownTenths = total;
        textWeight.text = Kilograms(total) + " kg";
    }

    /// <summary>A weight in tenths of a kilogram as the scale writes it: at least two whole digits and one decimal ("05.5").</summary>
    public static string Kilograms(int tenths) =>
        (tenths / 10).ToString("00", CultureInfo.InvariantCulture) + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture);

    /// <summary>Puts a target mark <paramref name="offset"/> units along its track, where the weight reads the target.</summary>
    private static void PlaceMark(SceneObject? mark, float offset)
    {
        if (mark is null) return;
        var p = mark.Transform.LocalPosition;
        mark.Transform.LocalPosition = new Vector3(p.X, p.Y, -offset);
        mark.SetActive(false);
    }

    private void Highlight(MeshRenderer? weight)
    {
        if (weight is not null && materialHighlight is not null) weight.SharedMaterial = materialHighlight;
    }

    /// <summary>Switches a weight's green look on or off, with the tick mark it carries.</summary>
    private static void ShowDone(MeshRenderer? green, bool on)
    {
        if (green is null) return;
        green.Enabled = on;
        foreach (var mark in green.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) mark.Enabled = on;
    }
}
