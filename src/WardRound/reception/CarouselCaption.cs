using System.Globalization;
using WardRound.Platform.Ui;

namespace WardRound.Reception;

/// <summary>
/// The caption under a carousel: the name of the page shown, "n / count", and one dot per page
/// with the current one lit. Rewrites its texts only when the page changes.
/// </summary>
public sealed class CarouselCaption : Component
{
    public CarouselView? carousel;
    public Text? textName;
    public Text? textPage;
    public List<string> names = new();
    public List<Image> dots = new();
    public Color colorCurrent = Color.White;
    public Color colorOther = Color.White;

    [NotCopied] private int shown = int.MinValue;

    protected internal override void OnEnable() => shown = int.MinValue;

    protected internal override void Update()
    {
        if (carousel is null) return;
        int index = carousel.current_index;
        if (index == shown) return;
        shown = index;
        if (textName is not null) textName.text = index >= 0 && index < names.Count ? names[index] : "";
        int count = carousel.images.Count;
        if (textPage is not null)
            textPage.text = (index + 1).ToString(CultureInfo.InvariantCulture) + " / " + count.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < dots.Count; i++) dots[i].color = i == index ? colorCurrent : colorOther;
    }
}
