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
        click ??= _ => this.PlayInterfaceSound(Content.SoundBank.Click);
        whoosh ??= () => this.PlayInterfaceSound(Content.SoundBank.Whoosh);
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
        if (s == EGameState.Success) this.PlayInterfaceSound(Content.SoundBank.Success);
        else if (s == EGameState.Fail) this.PlayInterfaceSound(Content.SoundBank.Fail);
    }
}
