/*
 * Adds a stored delegate to each button it has been given when enabled, and removes that same
 * delegate when disabled. OnEnable creates the delegates on its first run with a reception set and
 * reuses them on later runs. OnDisable relies on those fields to take off exactly what was added.
 */
using WardRound.Platform.Ui;

namespace WardRound.Reception;

/// <summary>
/// Binds the reception's buttons to its handlers. A copy of the reception gets fresh, empty button
/// events, so each copy binds its own buttons when it is enabled and lets go when disabled.
/// </summary>
public sealed class ReceptionControls : Component
{
    public ReceptionVIP? reception;
    public Button? buttonPlay;
    public Button? buttonAcceptVIP;
    public Button? buttonDeclineVIP;
    public Button? buttonUpgrades;
    public Button? buttonCloseUpgrades;
    public Button? buttonPrivacy;
    public Button? buttonHowToPlay;
    public List<Button> buttonsCloseHowToPlay = new();
    public Button? buttonSound;

    /// <summary>
    /// Kept in fields because removal needs a delegate equal to the one added; a lambda written
    /// again in OnDisable would be a different delegate and match nothing.
    /// </summary>
    [NotCopied] private Action? play, accept, decline, openUpgrades, closeUpgrades, privacy, openHelp, closeHelp, toggleSound;

    protected internal override void OnEnable()
    {
        if (reception is null) return;
        var r = reception;
        // The ??= ties these delegates to the reception seen first; assigning another one
        // afterwards does not redirect them.
        play ??= r.ButtonPlayClick;
        accept ??= r.ButtonAcceptVIP;
        decline ??= r.ButtonDeclineVIP;
        openUpgrades ??= () => r.ButtonUpgrades(true);
        closeUpgrades ??= () => r.ButtonUpgrades(false);
        privacy ??= r.ButtonPrivacy;
        openHelp ??= () => r.ButtonHowToPlay(true);
        closeHelp ??= () => r.ButtonHowToPlay(false);
        toggleSound ??= () => Core.SoundSwitch.Toggle(Host);
        buttonSound?.onClick.Add(toggleSound);
        buttonPlay?.onClick.Add(play);
        buttonAcceptVIP?.onClick.Add(accept);
        buttonDeclineVIP?.onClick.Add(decline);
        buttonUpgrades?.onClick.Add(openUpgrades);
        buttonCloseUpgrades?.onClick.Add(closeUpgrades);
        buttonPrivacy?.onClick.Add(privacy);
        buttonHowToPlay?.onClick.Add(openHelp);
        foreach (var b in buttonsCloseHowToPlay) b.onClick.Add(closeHelp);
    }

    protected internal override void OnDisable()
    {
        // A null play means OnEnable has not got past its reception check, so nothing was added.
        // The other delegates are set in the same run as play, which is what the ! marks rely on.
        if (play is null) return;
        buttonPlay?.onClick.Remove(play);
        buttonAcceptVIP?.onClick.Remove(accept!);
        buttonDeclineVIP?.onClick.Remove(decline!);
        buttonUpgrades?.onClick.Remove(openUpgrades!);
        buttonCloseUpgrades?.onClick.Remove(closeUpgrades!);
        buttonPrivacy?.onClick.Remove(privacy!);
        buttonHowToPlay?.onClick.Remove(openHelp!);
        foreach (var b in buttonsCloseHowToPlay) b.onClick.Remove(closeHelp!);
        buttonSound?.onClick.Remove(toggleSound!);
    }
}
