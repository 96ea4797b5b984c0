namespace WardRound.Core;

/// <summary>
/// Owns the game's state and turns button and finish events into state changes. Its listeners
/// (the mini-game manager first, then the UI manager) answer some states by raising the next
/// event at once, so one <see cref="ChangeGameState"/> can run several states as nested calls:
/// listeners must read the state they are given, not <see cref="gameState"/>.
/// Also measures, once per frame, how far the held pointer moved.
/// </summary>
public sealed class GameManager : Component
{
    public readonly GameEvent<EGameState> OnGameStateChange = new();
    public UIManager? uiManager;
    public MiniGameManager? miniGameManager;
    public EGameState gameState = EGameState.Menu;

    /// <summary>Pixels moved since the previous frame while the primary pointer is held; zero otherwise.</summary>
    public static Vector3 deltaMouse;

    /// <summary><see cref="deltaMouse"/> divided by the screen width (x) and height (y).</summary>
    public static Vector3 deltaMouseView;

    /// <summary><see cref="deltaMouse"/> divided by the smaller screen side.</summary>
    public static Vector3 deltaMouseBox;

    public Vector3 lastMousePosition;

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

    protected internal override void Update() => UpdateMouse();

    /// <summary>Recomputes the pointer deltas. A zero screen side gives zero scaled deltas rather than infinities.</summary>
    public void UpdateMouse()
    {
        deltaMouse = Vector3.Zero;
        deltaMouseView = Vector3.Zero;
        deltaMouseBox = Vector3.Zero;
        var input = Host.Input;
        var pos = new Vector3(input.Position, 0);
        if (input.PressedThisFrame) lastMousePosition = pos;
        if (!input.Held) return;

        deltaMouse = pos - lastMousePosition;
        lastMousePosition = pos;
        float w = input.ScreenWidth, h = input.ScreenHeight;
        if (w > 0 && h > 0)
        {
            deltaMouseView = new Vector3(deltaMouse.X / w, deltaMouse.Y / h, 0);
            float m = MathF.Min(w, h);
            deltaMouseBox = new Vector3(deltaMouse.X / m, deltaMouse.Y / m, 0);
        }
    }

    /// <summary>Clears the static deltas (a new game in the same process, tests).</summary>
    internal static void ResetStatics()
    {
        deltaMouse = deltaMouseView = deltaMouseBox = Vector3.Zero;
    }
}
