using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;

namespace WardRound.Core;

/// <summary>
/// The sounds every level shares: a click for each button, a whoosh when the camera swoops to a
/// new view, a fanfare for a level won and a buzz for a level lost. Mini-games add their own
/// (a machine's beep, a sticker set down) with <see cref="Extensions.PlaySound"/>.
/// </summary>
public sealed class GameSounds : Component
{
    public GameManager? gameManager;
    public CameraBrain? brain;

    [NotCopied] private Action<Platform.Ui.Button>? click;
    [NotCopied] private Action? whoosh;
    [NotCopied] private Action<EGameState>? state;

    protected internal override void OnEnable()
    {
        click ??= _ => this.PlaySound(Content.SoundBank.Click);
        whoosh ??= () => this.PlaySound(Content.SoundBank.Whoosh);
        state ??= OnGameStateChange;
        Host.Ui.OnButtonClick.Add(click);
        brain?.OnBlendStart.Add(whoosh);
        gameManager?.OnGameStateChange.Add(state);
    }

    protected internal override void OnDisable()
    {
        if (click is null) return;
        Host.Ui.OnButtonClick.Remove(click);
        brain?.OnBlendStart.Remove(whoosh!);
        gameManager?.OnGameStateChange.Remove(state!);
    }

    private void OnGameStateChange(EGameState s)
    {
        if (s == EGameState.Success) this.PlaySound(Content.SoundBank.Success);
        else if (s == EGameState.Fail) this.PlaySound(Content.SoundBank.Fail);
    }
}

/// <summary>The player's mute switch (the M key, the reception's sound button), kept in the prefs.</summary>
public static class SoundSwitch
{
    public const string MutedKey = "Sound_Muted";

    /// <summary>Sets the audio service from the saved switch; call when the game's scene is built.</summary>
    public static void Load(GameHost host) => host.Service<AudioService>().Muted = host.Prefs.GetInt(MutedKey, 0) != 0;

    public static bool IsMuted(GameHost host) => host.Service<AudioService>().Muted;

    /// <summary>Turns the sound off or back on and saves the choice.</summary>
    public static void Toggle(GameHost host) => Set(host, !IsMuted(host));

    public static void Set(GameHost host, bool muted)
    {
        host.Service<AudioService>().Muted = muted;
        host.Prefs.SetInt(MutedKey, muted ? 1 : 0);
    }
}
