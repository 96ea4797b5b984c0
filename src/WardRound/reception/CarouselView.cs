/*
 * Lays pages out in a row, moves the row with the pointer and settles it on one page. Each frame
 * Update advances the glide, lets a held drag override the position, checks whether the drag is
 * long enough to turn the page, and last writes the positions through PlacePages.
 * lastScreenPosition is the offset a drag starts from and screenPosition the one drawn;
 * lerpPosition is the target as a positive distance, hence its minus sign in offsets. Start has to
 * measure the window before GoToIndex or GoToIndexSmooth can work out a distance.
 */
using System.Globalization;
using WardRound.Platform.Ui;

namespace WardRound.Reception;

/// <summary>
/// A horizontal swipe carousel of pages: a swipe wider than <see cref="swipeThrustHold"/> pixels
/// moves one page, and the row glides to the chosen page within a third of a second.
/// </summary>
public sealed class CarouselView : Component
{
    public List<RectTransform> images = new();
    public RectTransform? view_window;
    public bool canSwipe;
    public float image_width;
    public float lerpTimer;
    public float lerpPosition;
    public float mousePositionStartX;
    public float mousePositionEndX;
    public float dragAmount;
    public float screenPosition;
    public float lastScreenPosition;
    public float image_gap = 30;
    public int swipeThrustHold = 30;
    public int current_index;
    public Text? titel;

    // The index the caption shows, so that it is formatted only when the page changes.
    [NotCopied] private int shownIndex = int.MinValue;

    /// <summary>How long the row glides to the chosen page.</summary>
    public const float GlideSeconds = 0.333f;

    /// <summary>
    /// Distance between neighbouring pages: a window 780 wide and the gap of 30 give 810, so page 2
    /// is in place when the row's offset is -1620.
    /// </summary>
    private float Step => image_width + image_gap;

    protected internal override void Start()
    {
        image_width = view_window?.Rect.Width ?? 0;
        PlacePages();
    }

    protected internal override void Update()
    {
        if (titel is not null && shownIndex != current_index)
        {
            shownIndex = current_index;
            titel.text = current_index.ToString(CultureInfo.InvariantCulture);
        }

        // The time before this frame tells whether the glide ends in it, so the snap happens once
        // per glide; a single frame of 0.5 seconds skips the Lerp and lands on the page at once.
        float before = lerpTimer;
        lerpTimer += Host.Clock.DeltaTime;
        if (lerpTimer < GlideSeconds)
            screenPosition = lastScreenPosition = Mathf.Lerp(lastScreenPosition, -lerpPosition, lerpTimer * 3);
        else if (before < GlideSeconds)
            // The glide eases in on itself and would stop a fraction short: it ends on the page.
            screenPosition = lastScreenPosition = -lerpPosition;

        var input = Host.Input;
        if (input.PressedThisFrame)
        {
            canSwipe = true;
            mousePositionStartX = input.Position.X;
        }
        if (input.Held && canSwipe)
        {
            mousePositionEndX = input.Position.X;
            dragAmount = input.Position.X - mousePositionStartX;
            screenPosition = lastScreenPosition + dragAmount;
        }
        if (MathF.Abs(dragAmount) > swipeThrustHold && canSwipe)
        {
            // Clearing canSwipe limits one press to one page, however far the finger travels; only
            // a new press sets it again.
            canSwipe = false;
            lastScreenPosition = screenPosition;
            if (current_index < images.Count) OnSwipeComplete();
            if (current_index == images.Count)
            {
                if (dragAmount < 0) lerpTimer = 0;
                else OnSwipeComplete();
            }
        }
        PlacePages();
    }

    private void OnSwipeComplete()
    {
        lastScreenPosition = screenPosition;
        if (dragAmount > 0)
        {
            if (MathF.Abs(dragAmount) <= swipeThrustHold) { Bounce(); return; }
            if (current_index == 0) lerpPosition = 0;
            else current_index = Math.Max(0, current_index - 1);
        }
        else if (dragAmount < 0)
        {
            if (MathF.Abs(dragAmount) <= swipeThrustHold) { Bounce(); return; }
            // On the last page the index stays, and the glide started below brings the row back to
            // it.
            if (current_index + 1 != images.Count) current_index++;
        }
        else
        {
            dragAmount = 0;
            return;
        }
        lerpTimer = 0;
        lerpPosition = Step * current_index;
        dragAmount = 0;
    }

    private void Bounce()
    {
        lerpTimer = 0;
        dragAmount = 0;
    }

    public void GoToIndex(int value)
    {
        // The index is taken as given, without a range check. The timer restarts too, but both
        // ends of that glide are equal, so the row stays still.
        current_index = value;
        lerpTimer = 0;
        lerpPosition = Step * value;
        screenPosition = lastScreenPosition = -lerpPosition;
        PlacePages();
    }

    public void GoToIndexSmooth(int value)
    {
        current_index = value;
        lerpTimer = 0;
        lerpPosition = Step * value;
    }

    private void PlacePages()
    {
        for (int i = 0; i < images.Count; i++)
            images[i].AnchoredPosition = new Vector2(screenPosition + Step * i, 0);
    }
}
