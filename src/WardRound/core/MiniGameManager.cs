using WardRound.Platform.Cameras;
using System.Globalization;
using WardRound.Core.Services;
using WardRound.Reception;

namespace WardRound.Core;

/// <summary>
/// Owns the level list, the saved level, the analytics stage counter and the lifecycle of the
/// running mini-game copy: on GamePlay it starts the level (through the reception after a success,
/// directly after a failure); on Menu it ends the old copy, which is destroyed 0.9 s later.
/// </summary>
public sealed class MiniGameManager : Component
{
    public const string LevelKey = "level";

    /// <summary>This game's share of the static names below (one per host).</summary>
    private sealed class Session
    {
        public MiniGameManager? ins;
        public int m_stage = -1;
    }

    public static MiniGameManager? ins
    {
        get => HostState<Session>.OrNull?.ins;
        set => HostState<Session>.Current.ins = value;
    }

    public readonly GameEvent<int> OnMiniGameStart = new();
    public readonly GameEvent<bool> OnMiniGameFinish = new();
    public bool lastGameIsSuccess = true;
    public GameManager? gameManager;
    public ReceptionVIP? receptionVIP;
    public List<MiniGame> miniGames_0 = new();
    /// <summary>The levels' templates in level order, each built when first asked for (see <see cref="TemplateList"/>).</summary>
    public TemplateList miniGames_1 = new();
    public MiniGame? currentMiniGame;

    /// <summary>Stage counter within the running level; −1 before its first stage.</summary>
    public static int m_stage
    {
        get => HostState<Session>.OrNull?.m_stage ?? -1;
        set => HostState<Session>.Current.m_stage = value;
    }

    public bool isWaitingStart = true;

    public TemplateList miniGames => miniGames_1;

    public static int groupAB => 0;

    /// <summary>The next level to play, counted from 0; writing it saves it and resets the stage counter.</summary>
    public static int level
    {
        get => SavedValues.ReadInt(Prefs, LevelKey, 0, 0, SavedValues.MaxLevel);
        set
        {
            Prefs.SetInt(LevelKey, Math.Clamp(value, 0, SavedValues.MaxLevel));
            m_stage = -1;
        }
    }

    public static int stage
    {
        get => m_stage;
        set => m_stage = value;
    }

    /// <summary>(level + 1) × 1000 + stage + 1, as decimal text.</summary>
    public static string analiticStageId => (level * 1000 + m_stage + 1001).ToString(CultureInfo.InvariantCulture);

    private static Platform.Services.IPrefsStore Prefs => GameHost.RequireCurrent().Prefs;

    protected internal override void Awake()
    {
        ins = this;
        Host.Input.MultiTouchEnabled = false;
    }

    protected internal override void OnEnable() => gameManager?.OnGameStateChange.Add(OnGameStateChange);

    protected internal override void OnDisable() => gameManager?.OnGameStateChange.Remove(OnGameStateChange);

    protected internal override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    public MiniGame GetMiniGame(int index)
    {
        if (miniGames_1.Count == 0) throw new InvalidOperationException("the level list is empty");
        return miniGames_1[((index % miniGames_1.Count) + miniGames_1.Count) % miniGames_1.Count];
    }

    /// <summary>A stage of the running mini-game begins: the previous one is reported as succeeded, the new one as started.</summary>
    public static void StageIncrease()
    {
        if (m_stage != -1) LogStageSuccess(true);
        m_stage++;
        Log.Info("analiticStageId:" + analiticStageId);
        Analytics.LogLevelStarted(analiticStageId);
    }

    /// <param name="end">How the level ended, when this stage result is the level's last one.</param>
    public static void LogStageSuccess(bool isSuccess, LevelEnd? end = null)
    {
        if (isSuccess) Analytics.LogLevelSucceeded(analiticStageId, 0, end);
        else Analytics.LogLevelFailed(analiticStageId, 0, end);
    }

    public void StartMiniGame()
    {
        EndOldMiniGame();
        if (lastGameIsSuccess && receptionVIP is not null)
        {
            // The reception stands far from the level that just ended: its camera is cut to, so no
            // frame shows the empty world between them.
            Host.Service<CameraRegistry>().ActiveBrain?.CutNextChange();
            var stored = receptionVIP.SceneObject;
            var copy = SceneObject.Instantiate(stored, stored.Transform.Position, stored.Transform.Rotation);
            copy.GetComponent<ReceptionVIP>()!.StartMiniGame(GetMiniGame(level), GetMiniGame(level + 1));
        }
        else
        {
            StartMiniGameAfterReception(GetMiniGame(level), 0);
        }
    }

    /// <summary>Starts the level's mini-game (the template is taken from the list at the moment of creation).</summary>
    public void StartMiniGameAfterReception(MiniGame? miniGameTemp, float delay)
    {
        level = level;
        StartFlow(FlowStart(delay));
    }

    private IEnumerator<Wait> FlowStart(float delay)
    {
        if (delay > 0) yield return Wait.ForSeconds(delay);
        var template = GetMiniGame(level).SceneObject;
        // A level starts behind the black screen, far from where the camera was (the reception,
        // or the last run's end): its first camera is cut to, not flown to across the empty world.
        Host.Service<CameraRegistry>().ActiveBrain?.CutNextChange();
        var copy = SceneObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        currentMiniGame = copy.GetComponent<MiniGame>();
        currentMiniGame!.onGameFinish.Add(OnGameFinish);
        currentMiniGame.StartMiniGame();
        OnMiniGameStart.Raise(level);
        isWaitingStart = false;
    }

    public void EndOldMiniGame()
    {
        if (currentMiniGame == null)
        {
            currentMiniGame = null;
            return;
        }
        var old = currentMiniGame!;
        currentMiniGame = null;
        old.EndMiniGame();
        old.onGameFinish.Remove(OnGameFinish);
        SceneObject.Destroy(old.SceneObject, 0.9f);
    }

    public void ShowNormalEnvironment() => EndOldMiniGame();

    public void DisableAllMinigames() { }

    /// <summary>Advances and saves the level, once per started mini-game.</summary>
    public void LevelSuccess()
    {
        if (isWaitingStart) return;
        isWaitingStart = true;
        level = level + 1;
    }

    public void OnGameFinish(bool isSuccessFullyFinished)
    {
        if (UIManager.ins is { } ui) StartFlow(ui.SetBlackScreen(0.5f, 0));
        lastGameIsSuccess = isSuccessFullyFinished;
        OnMiniGameFinish.Raise(isSuccessFullyFinished);
    }

    public void OnGameStateChange(EGameState gameState)
    {
        if (gameState == EGameState.GamePlay) StartMiniGame();
        else if (gameState == EGameState.Menu) EndOldMiniGame();
    }

}
