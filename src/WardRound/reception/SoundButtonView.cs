using WardRound.Platform.Ui;

namespace WardRound.Reception;

/// <summary>Shows the mute switch's state on the reception's sound button: a speaker, crossed out while muted.</summary>
public sealed class SoundButtonView : Component
{
    public Image? icon;

    protected internal override void Update()
    {
        if (icon is null) return;
        var wanted = Core.SoundSwitch.IsMuted(Host) ? ReceptionPictures.IconSoundOff : ReceptionPictures.IconSoundOn;
        if (!ReferenceEquals(icon.picture, wanted)) icon.picture = wanted;
    }
}
