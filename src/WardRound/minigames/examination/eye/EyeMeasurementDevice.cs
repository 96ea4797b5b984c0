using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Audio;
using WardRound.Platform.Render;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Examination.Eye;

/// <summary>
/// The lens wheel seen through the device: a horizontal strip of numbered lenses turned by vertical
/// drags. The further the wheel stands from the correct lens, the blurrier the chart and the further
/// the device's two dials are turned; a release settles the wheel on the nearest lens, and the
/// correct one locks it. Resting very near the correct lens selects it without a release.
/// <para>
/// Wheel positions are the strip's horizontal normalized position: with N lenses, lens i sits at
/// i / (N − 1). The drags reach the wheel only through <see cref="DragCircle"/> (the scene's drag
/// area covers the strip), so the strip itself never scrolls under the finger.
/// </para>
/// </summary>
public sealed class EyeMeasurementDevice : Component
{
    /// <summary>The name of a lens's optional symbol image (see <see cref="selectedMark"/>).</summary>
    public const string MarkName = "Mark";

    /// <summary>Within this distance of the correct lens the wheel glides onto it by itself.</summary>
    public const float AutoSnapDistance = 0.01f;

    /// <summary>The lens wheel: its content holds one child per lens, each with an image.</summary>
    public ScrollView? scrollRect;

    /// <summary>Colour of a lens chosen by a release when it is not the correct one.</summary>
    public Color selectedColor = Color.White;

    /// <summary>Colour of the chosen lens when it is the correct one.</summary>
    public Color selectedCorrectColor = Color.White;

    /// <summary>Colour of every other lens.</summary>
    public Color unselectedColor = Color.White;

    /// <summary>
    /// Symbols that go with the colours of a chosen lens (the correct one's and a wrong one's), so
    /// that the choice reads without telling the colours apart; shown on the lens's "Mark" image.
    /// </summary>
    public Picture? selectedMark, selectedCorrectMark;

    /// <summary>The chart seen through the device; its own material's "_Size" is the blur.</summary>
    public MeshRenderer? blurRenderer;

    /// <summary>The device's two dials, turned about their local z with the wheel.</summary>
    public Transform? leftRotator, rightRotator;

    [NotCopied] public Tween? scrollTweener;

    /// <summary>The lens chosen last.</summary>
    [NotCopied] public int selectedIndex;

    /// <summary>Index of the correct lens.</summary>
    [NotCopied] public int Target;

    /// <summary>The wheel position of the correct lens.</summary>
    [NotCopied] public float targetHPos;

    /// <summary>The correct lens has been chosen.</summary>
    [NotCopied] public bool Snapped;

    [NotCopied] private Action<float>? setPosition;
    [NotCopied] private Action? unselectChosen;

    /// <summary>The number of lenses on the wheel.</summary>
    public int Count => scrollRect?.content is { } content ? content.Transform.ChildCount : 0;

    /// <summary>The wheel's position, 0 (first lens) to 1 (last lens).</summary>
    public float WheelPosition
    {
        get => scrollRect?.HorizontalNormalizedPosition ?? 0f;
        set
        {
            if (scrollRect is not null) scrollRect.HorizontalNormalizedPosition = value;
        }
    }

    /// <summary>The position of lens <paramref name="index"/>.</summary>
    public float PositionOf(int index) => Count > 1 ? index / (float)(Count - 1) : 0f;

    /// <summary>
    /// Draws the correct lens at random: from the lower half for the first eye, from the upper half
    /// past the middle lens for the second. The middle lens (N / 2) is never the correct one.
    /// </summary>
    public void SetTarget(bool firstHalf)
    {
        int n = Count, h = n / 2;
        int target = firstHalf ? Host.Random.Range(0, h) : Host.Random.Range(h + 1, n);
        SetTarget(target);
    }

    public void SetTarget(int target)
    {
        Target = target;
        targetHPos = PositionOf(target);
    }

    protected internal override void Update()
    {
        float off = targetHPos - WheelPosition;
        blurRenderer?.Material.SetFloat(Material.Size, MathF.Abs(off) * 6f);
        var turn = QuaternionUtil.Euler(0f, 0f, off * 360f);
        if (leftRotator is not null) leftRotator.LocalRotation = turn;
        if (rightRotator is not null) rightRotator.LocalRotation = turn;
    }

    /// <summary>
    /// A drag on the wheel's area: a drag upwards by the screen's shorter side turns the wheel back
    /// by half its length. A glide still under way stops, so the wheel stays under the finger.
    /// </summary>
    public void DragCircle(PointerEventData? eventData)
    {
        if (Snapped) return;
        scrollTweener?.Kill();
        scrollTweener = null;
        WheelPosition += GameManager.deltaMouseBox.Y * -0.5f;
    }

    /// <summary>The drag ended: the wheel settles on the nearest lens, which is coloured; the correct one locks the wheel.</summary>
    public void OnEndDrag()
    {
        if (Snapped) return;
        int n = Count;
        if (n < 2) return;
        int i = (int)MathF.Round(WheelPosition * (n - 1), MidpointRounding.ToEven);
        i = Math.Clamp(i, 0, n - 1);
        SetEntryColor(selectedIndex, unselectedColor, null);
        selectedIndex = i;
        if (i == Target) SetEntryColor(i, selectedCorrectColor, selectedCorrectMark);
        else SetEntryColor(i, selectedColor, selectedMark);
        GlideTo(PositionOf(i), 0.3f);
        // A lens clicks into place; the correct one beeps.
        Host.Service<AudioService>().Play(i == Target ? SoundBank.Beep : SoundBank.Click);
        if (i == Target)
        {
            Snapped = true;
            if (scrollRect is not null) scrollRect.Enabled = false;
            Host.Tweens.Delay(1f, unselectChosen ??= () => SetEntryColor(selectedIndex, unselectedColor, null)).SetTarget(this);
        }
    }

    /// <summary>Unlocks the wheel for the next eye and brings it back to the middle.</summary>
    public void ResetScroll()
    {
        Snapped = false;
        if (scrollRect is not null) scrollRect.Enabled = true;
        GlideTo(0.5f, 0.3f);
        StartFlow(FlowAutoSnap());
    }

    /// <summary>Resting within <see cref="AutoSnapDistance"/> of the correct lens selects it: checked from half a second after the reset.</summary>
    public IEnumerator<Wait> FlowAutoSnap()
    {
        yield return Wait.ForSeconds(0.5f);
        while (!Snapped)
        {
            if (MathF.Abs(targetHPos - WheelPosition) < AutoSnapDistance)
            {
                GlideTo(targetHPos, 0.1f);
                yield return Wait.ForSeconds(0.1f);
                OnEndDrag();
            }
            yield return Wait.Frame;
        }
    }

    private void GlideTo(float position, float seconds)
    {
        scrollTweener?.Kill();
        scrollTweener = Host.Tweens.Float(WheelPosition, position, seconds, setPosition ??= v => WheelPosition = v).SetTarget(this);
    }

    private void SetEntryColor(int index, Color color, Picture? mark)
    {
        var content = scrollRect?.content;
        if (content is null || (uint)index >= (uint)content.Transform.ChildCount) return;
        var entry = content.Transform.GetChild(index);
        var image = entry.SceneObject.GetComponent<Image>();
        if (image is not null) image.color = color;
        if (entry.Find(MarkName)?.SceneObject is { } markObj)
        {
            if (mark is not null && markObj.GetComponent<Image>() is { } markImage) markImage.picture = mark;
            markObj.SetActive(mark is not null);
        }
    }
}
