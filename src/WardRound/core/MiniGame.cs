using WardRound.Platform.Render;
using WardRound.Core.Services;

namespace WardRound.Core;

/// <summary>
/// Base of every mini-game. Holds what the reception and the success screens need to know about
/// it, the four operations by which the manager drives it, and the one-time finish sequence.
/// </summary>
public abstract class MiniGame : Component
{
    /// <summary>The mini-game started last.</summary>
    private sealed class Session { public MiniGame? ins; }

    /// <summary>The running copy of the level's mini-game (one per host).</summary>
    public static MiniGame? ins
    {
        get => HostState<Session>.OrNull?.ins;
        set => HostState<Session>.Current.ins = value;
    }

    public SceneObject? miniGameParentObject;
    public bool isVIP;
    public string nameTest = "";
    public Picture? spriteTest;
    public string unlockObjectName = "Special Tool!";
    public SceneObject? unlockObject;
    public SceneObject? animatorReceptionHuman;
    public SceneObject? animatorLevelEnd;
    protected internal bool isFinished;

    /// <summary>Raised once when the mini-game ends, true for success.</summary>
    public readonly GameEvent<bool> onGameFinish = new();

    public virtual void StartMiniGame()
    {
        ins = this;
        UIManager.ins?.SetMissionText("");
        miniGameParentObject?.SetActive(true);
    }

    public virtual void EndMiniGame()
    {
        UIManager.ins?.SetMissionText("");
        miniGameParentObject?.SetActive(false);
    }

    /// <summary>Called by the reception before it shows this mini-game; some tests change its layout.</summary>
    public virtual void OverrideReceptionUI() { }

    /// <summary>Called before a skipped level finishes: undo what the mini-game changed outside its own objects.</summary>
    public virtual void ResetMajorChanges() { }

    public bool IsFinished => isFinished;

    /// <summary>The level was skipped through the rewarded button (it still finishes as a success).</summary>
    private bool skipped;

    /// <summary>Ends the mini-game once; a second call (success and failure in one moment) is ignored.</summary>
    public void OnGameFinish(bool value)
    {
        if (isFinished) return;
        isFinished = true;
        StartFlow(FlowFinish(value));
    }

    private IEnumerator<Wait> FlowFinish(bool value)
    {
        var ui = UIManager.ins;
        ui?.SetMissionText("");
        ui?.SetControlTip("");
        MiniGameManager.LogStageSuccess(value, skipped ? LevelEnd.Skipped : value ? LevelEnd.Won : LevelEnd.Lost);
        if (ui is not null) yield return StartFlow(ui.SetBlackScreen(0, 1));
        onGameFinish.Raise(value);
    }

    /// <summary>The player watched a rewarded ad to skip this level: it finishes as a success.</summary>
    public void ButtonSkipLevel()
    {
        skipped = true;
        ResetMajorChanges();
        StopAllFlows();
        OnGameFinish(true);
    }

    /// <summary>
    /// Waited for between stages: one frame, then an interstitial attempt; when one was shown,
    /// 0.1 s more. Runs on the asking component.
    /// </summary>
    public static Flow TryShowInterstitial(Component owner, string source) => owner.StartFlow(FlowTryShowInterstitial(source));

    private static IEnumerator<Wait> FlowTryShowInterstitial(string source)
    {
        yield return Wait.Frame;
        bool shown = UIManager.ins?.TryShowInterstitial(source, null) ?? false;
        if (shown) yield return Wait.ForSeconds(0.1f);
    }

    /// <summary>The same, on this mini-game.</summary>
    protected Flow TryShowInterstitial(string source) => TryShowInterstitial(this, source);
}
