using WardRound.Platform.Render;

namespace WardRound.Platform.Ui;

public enum FillMethod
{
    /// <summary>Cuts the picture from the origin side across (left to right by default).</summary>
    Horizontal,
    /// <summary>Cuts it from the origin side upwards (bottom to top by default).</summary>
    Vertical,
    /// <summary>A pie of <c>fillAmount</c> × 360° about the centre, starting at the origin side.</summary>
    Radial360,
}

/// <summary>Where a fill starts: Left or Right for horizontal fills, Bottom or Top for vertical ones, any side for radial ones.</summary>
public enum FillOrigin { Bottom, Right, Top, Left }

/// <summary>
/// The visible part of a filled image, for the renderer. <see cref="Visible"/> is the shown part of
/// the image in normalised coordinates (0..1, y up) for straight fills and the whole image for
/// radial ones; radial fills show the pie from <see cref="StartAngle"/> sweeping
/// <see cref="SweepAngle"/> degrees (both clockwise from the top, like <see cref="FillArc"/>; a
/// negative sweep runs anticlockwise).
/// </summary>
public readonly record struct ImageFill(FillMethod Method, float Amount, Rect Visible, float StartAngle, float SweepAngle)
{
    public bool IsFull => Amount >= 1f;
    public bool IsEmpty => Amount <= 0f;
}

/// <summary>A picture (or a plain colour block without one) in a rect, tinted by its colour and optionally filled part-way.</summary>
public sealed class Image : Graphic
{
    /// <summary>None draws a plain rectangle of <see cref="Graphic.color"/>.</summary>
    public Picture? picture;

    /// <summary>How much of the image shows, 0..1 (values outside are clamped); 1 shows it all whatever the method.</summary>
    public float fillAmount = 1f;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public FillOrigin fillOrigin = FillOrigin.Left;
    /// <summary>Radial fills only.</summary>
    public bool fillClockwise = true;

    /// <summary>Draws the picture at its own aspect ratio, fitted and centred inside the rect.</summary>
    public bool preserveAspect;

    public float FillAmount
    {
        get => float.IsFinite(fillAmount) ? Mathf.Clamp01(fillAmount) : 0f;
        set => fillAmount = value;
    }

    /// <summary>Sizes the rect to the picture's native size (picture pixels are reference units).</summary>
    public void SetNativeSize()
    {
        if (picture is null) return;
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, picture.Width);
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, picture.Height);
    }

    /// <summary>The fill geometry of the current settings.</summary>
    public ImageFill Fill
    {
        get
        {
            float f = FillAmount;
            switch (fillMethod)
            {
                case FillMethod.Vertical:
                    return new ImageFill(fillMethod, f, fillOrigin == FillOrigin.Top ? new Rect(0, 1 - f, 1, f) : new Rect(0, 0, 1, f), 0, 0);
                case FillMethod.Radial360:
                    float start = fillOrigin switch
                    {
                        FillOrigin.Top => 0f,
                        FillOrigin.Right => 90f,
                        FillOrigin.Bottom => 180f,
                        _ => 270f,
                    };
                    return new ImageFill(fillMethod, f, new Rect(0, 0, 1, 1), start, (fillClockwise ? 360f : -360f) * f);
                default:
                    return new ImageFill(FillMethod.Horizontal, f, fillOrigin == FillOrigin.Right ? new Rect(1 - f, 0, f, 1) : new Rect(0, 0, f, 1), 0, 0);
            }
        }
    }

    /// <summary>The part of <paramref name="rect"/> the picture covers: all of it, or fitted and centred when the aspect is kept.</summary>
    public Rect ContentRect(Rect rect)
    {
        if (!preserveAspect || picture is null || rect.Width <= 0 || rect.Height <= 0) return rect;
        float pictureAspect = picture.Width / (float)picture.Height;
        float rectAspect = rect.Width / rect.Height;
        if (rectAspect > pictureAspect)
        {
            float w = rect.Height * pictureAspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / pictureAspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }
}
