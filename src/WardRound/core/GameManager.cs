namespace WardRound.Core;

/// <summary>
/// Owns the game's state and turns button and finish events into state changes. Its listeners
/// (the mini-game manager first, then the UI manager) answer some states by raising the next
/// event at once, so one <see cref="ChangeGameState"/> can run several states as nested calls:
/// listeners must read the state they are given, not <see cref="gameState"/>.
/// </summary>
public sealed class GameManager : Component
{
    public readonly GameEvent<EGameState> OnGameStateChange = new();
    public UIManager? uiManager;
    public MiniGameManager? miniGameManager;
    public EGameState gameState = EGameState.Menu;

    // The pointer's per-frame deltas are measured once per frame by the host's pointer input
    // (before any component runs); these are the names the mini-games read them by.

    /// <summary>Pixels moved since the previous frame while the primary pointer is held; zero otherwise.</summary>
    public static Vector3 deltaMouse => Delta(static i => i.HeldDelta);

    /// <summary><see cref="deltaMouse"/> divided by the screen width (x) and height (y).</summary>
    public static Vector3 deltaMouseView => Delta(static i => i.DeltaView);

    /// <summary><see cref="deltaMouse"/> divided by the smaller screen side.</summary>
    public static Vector3 deltaMouseBox => Delta(static i => i.DeltaBox);

    private static Vector3 Delta(Func<Platform.Input.PointerInput, Vector2> pick) =>
        GameHost.Current is { } host ? new Vector3(pick(host.Input), 0) : Vector3.Zero;

    public void ChangeGameState(EGameState newGameState)
    {
        gameState = newGameState;
        if (OnGameStateChange.HasSubscribers) OnGameStateChange.Raise(newGameState);
    }

    public void OnTapToStartPressed() => ChangeGameState(EGameState.Intro);

    public void OnBlackScreenTransition() =>
        ChangeGameState(gameState == EGameState.Intro ? EGameState.GamePlay : EGameState.Menu);

    public void OnMiniGameFinish(bool finishedSuccessFully) =>
        ChangeGameState(finishedSuccessFully ? EGameState.Success : EGameState.Fail);

    public void OnNextPressed() => ChangeGameState(EGameState.Outro);

    public void OnResumePressed() => ChangeGameState(EGameState.Outro);

    protected internal override void OnEnable()
    {
        if (uiManager is not null)
        {
            uiManager.OnTapToStartPressed.Add(OnTapToStartPressed);
            uiManager.OnNextPressed.Add(OnNextPressed);
            uiManager.OnResumePressed.Add(OnResumePressed);
            uiManager.OnBlackScreenTransition.Add(OnBlackScreenTransition);
        }
        miniGameManager?.OnMiniGameFinish.Add(OnMiniGameFinish);
    }

    protected internal override void OnDisable()
    {
        if (uiManager is not null)
        {
            uiManager.OnTapToStartPressed.Remove(OnTapToStartPressed);
            uiManager.OnNextPressed.Remove(OnNextPressed);
            uiManager.OnResumePressed.Remove(OnResumePressed);
            uiManager.OnBlackScreenTransition.Remove(OnBlackScreenTransition);
        }
        miniGameManager?.OnMiniGameFinish.Remove(OnMiniGameFinish);
    }

    protected internal override void Start() => ChangeGameState(EGameState.Menu);
}
