using System.Globalization;
using WardRound.Content;
using WardRound.Core;
using WardRound.Game;
using WardRound.Core.Services;
using WardRound.Platform.Input;
using WardRound.Platform.Ui;
using WardRound.Reception;

namespace WardRound.Autoplay;

/// <summary>
/// Plays the whole game by itself, the way a person at the screen would: it looks at what is shown
/// (panels, the reception's buttons, the ad card, the running mini-game) and acts only through the
/// scripted pointer, tapping the middle of a button once nothing covers it. At the reception it
/// presses play, takes or declines VIP offers and now and then buys an affordable upgrade; each
/// mini-game goes to its registered <see cref="IMiniGamePlayer"/>; at the success panel it collects
/// and leaves the unlock panel by its skip or rewarded button; at the fail panel it tries again; it
/// watches ads to their end and closes them. Every choice comes from the seed.
/// <para>
/// Call <see cref="Tick"/> once per frame before the host steps. It prints one line per finished
/// run of a level through <see cref="Output"/> and stops (see <see cref="Status"/>) when the asked
/// number of levels is played, when nothing moved on for the stall time, or when it cannot go on
/// (a mini-game without a player, a player that threw).
/// </para>
/// </summary>
public sealed partial class LevelDriver
{
    private enum Phase { Waiting, Ad, Playing, Finishing, Success, Unlock, Fail, Reception, Vip, Upgrades, Presenting }

    private const float BlackScreenClear = 0.05f;
    private const double RetrySeconds = 2.0;

    private readonly GameHost host;
    private readonly MainSceneRefs refs;
    private readonly PlayerRegistry registry;
    private readonly LevelDriverOptions options;
    private readonly GameRandom random;
    private readonly ScriptedPointer pointer;
    private readonly int startLevel;
    private PlayerRoutine? routine;

    private double nextActionAt;
    private double lastProgressAt;
    private int progressSignature;
    private Phase phase;

    // The running mini-game and its player.
    private MiniGame? runGame;
    private IMiniGamePlayer? runPlayer;
    private int runLevel;
    private bool routineDone;
    private bool runReported;
    private bool runSkipPlanned;
    private double runSkipAt;
    private double runSkipTappedAt = double.NegativeInfinity;
    private bool runSkipUsed;
    private bool runSkipRewarded;
    private bool successAnnounced;

    // When the level on the screen began (game time, ads excluded).
    private bool levelStarted;
    private double levelStartTime;

    // The panel being answered.
    private SceneObject? panel;
    private double panelActionAt = double.NegativeInfinity;
    private bool unlockRewarded;
    private bool unlockRewardedTried;

    // The reception being visited.
    private ReceptionVIP? visit;
    private bool visitPlanUpgrade;
    private bool visitOpenedUpgrades;
    private bool visitBought;
    private bool vipDecided;
    private bool vipAccept;
    private bool vipDeclined;

    // A decline is reported once the saved level has moved on: a tap can land while the offer is
    // already being taken up (the accepted ad's play has begun), and then nothing was declined.
    private LevelReport? pendingDecline;
    private double pendingDeclineUntil;
    private double vipAcceptTappedAt = double.NegativeInfinity;
    private double receptionTapAt = double.NegativeInfinity;
    private readonly List<Button> scratchButtons = new();

    // An ad on screen.
    private bool inAd;
    private bool adHeld;
    private Vector2 adPosition;
    private double adCloseTappedAt = double.NegativeInfinity;

    public LevelDriver(GameHost host, MainSceneRefs refs, PlayerRegistry registry, int seed, LevelDriverOptions? options = null)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.refs = refs ?? throw new ArgumentNullException(nameof(refs));
        this.registry = registry ?? throw new ArgumentNullException(nameof(registry));
        this.options = options ?? new LevelDriverOptions();
        pointer = host.ScriptedPointer ?? throw new ArgumentException("the level driver plays through a scripted pointer: make the host with a ScriptedPointer", nameof(host));
        random = new GameRandom(seed);
        startLevel = SavedLevel;
        lastProgressAt = host.Clock.UnscaledTimePrecise;
    }

    /// <summary>Receives one line per finished run of a level, "done" at the end, and the reason of a stall or failure.</summary>
    public Action<string>? Output { get; set; }

    /// <summary>Raised for every finished run of a level (the same runs <see cref="Output"/> prints).</summary>
    public event Action<LevelReport>? LevelFinished;

    /// <summary>
    /// Raised once per won level on the first frame its success panel is fully shown (the black
    /// screen has faded away), before the driver reaches for the collect button: the moment for a screenshot.
    /// </summary>
    public event Action<LevelReport>? SuccessPanelShown;

    public DriverStatus Status { get; private set; }

    /// <summary>Why the driver stopped: "done …", the stall or the failure; empty while running.</summary>
    public string Message { get; private set; } = "";

    /// <summary>0 when the asked levels were played, 1 for a stall or a failure, −1 while running.</summary>
    public int ExitCode => Status switch { DriverStatus.Running => -1, DriverStatus.Done => 0, _ => 1 };

    /// <summary>Levels that moved the saved level on since the driver began (wins, skips and declined VIPs).</summary>
    public int LevelsFinished => SavedLevel - startLevel;

    /// <summary>The last run reported (the driver keeps no history, so a demo can run for days); see <see cref="LevelFinished"/>.</summary>
    public LevelReport? LastReport { get; private set; }

    /// <summary>Runs reported so far.</summary>
    public int ReportCount { get; private set; }

    private int SavedLevel => host.Prefs.GetInt(MiniGameManager.LevelKey, 0);

    /// <summary>Looks at the screen and queues what to do next. Call once per frame, before the host steps.</summary>
    public void Tick()
    {
        if (Status != DriverStatus.Running) return;
        double now = host.Clock.UnscaledTimePrecise;
        // A decline that moved the saved level on is reported before the count can end the run.
        ResolvePendingDecline(now);
        if (options.levels > 0 && LevelsFinished >= options.levels)
        {
            Stop(DriverStatus.Done, string.Format(CultureInfo.InvariantCulture, "done: {0} {1} in {2:0.0} s of game time", LevelsFinished, LevelsFinished == 1 ? "level" : "levels", host.Clock.TimePrecise));
            return;
        }
        try
        {
            if (HandleAd(now)) return;
            if (HandlePrivacy(now)) return;
            if (HandleRun(now)) return;
            if (HandlePanels(now)) return;
            HandleReception(now);
        }
        finally
        {
            if (Status == DriverStatus.Running) WatchProgress(now);
        }
    }

    // ---- ads ----

    private bool HandleAd(double now)
    {
        var ads = refs.ads;
        if (ads.Showing is null)
        {
            if (inAd)
            {
                inAd = false;
                // A hold that the ad cut short is taken up again where it was.
                if (adHeld && RunActive) pointer.Press(adPosition);
            }
            return false;
        }
        phase = Phase.Ad;
        // The level counts as skipped only when the skip button's ad granted its reward.
        if (ads.Rewarded && ads.ShowingSource == "button_skip_level" && runGame is not null && !runReported) runSkipRewarded = true;
        if (!inAd)
        {
            inAd = true;
            adHeld = pointer.IsHeld && RunActive;
            adPosition = pointer.Position;
            pointer.Clear();
            React(now);
        }
        if (!pointer.IsIdle || now < nextActionAt) return true;
        // An interstitial closes once its countdown is over; a rewarded card is watched to the end.
        bool close = ads.Showing == AdKind.Interstitial ? ads.CanClose : ads.Rewarded;
        if (close && now - adCloseTappedAt > RetrySeconds && Tap(refs.buttonAdClose)) adCloseTappedAt = now;
        return true;
    }

    private bool HandlePrivacy(double now)
    {
        var close = refs.buttonPrivacyClose;
        if (!close.SceneObject.ActiveInHierarchy) return false;
        if (pointer.IsIdle && now >= nextActionAt && Tap(close)) React(now);
        return true;
    }

    // ---- the running mini-game ----

    private bool RunActive => runGame is not null && runGame != null && !runGame.IsFinished;

    private bool HandleRun(double now)
    {
        var game = refs.miniGameManager.currentMiniGame;
        if (game is not null && game != null && !ReferenceEquals(game, runGame)) StartRun(game, now);
        if (Status != DriverStatus.Running) return true;
        if (!RunActive || CurrentReception is not null || !runGame!.SceneObject.ActiveInHierarchy) return false;

        phase = Phase.Playing;
        if (runSkipPlanned && !runSkipUsed && host.Clock.TimePrecise >= runSkipAt && pointer.IsIdle && !pointer.IsHeld)
        {
            if (Tap(refs.buttonSkipLevel))
            {
                runSkipUsed = true;
                runSkipTappedAt = now;
            }
            return true;
        }
        // After a skip press the rewarded ad comes at once; without one the play goes on.
        if (now - runSkipTappedAt < 1.0) return true;
        if (!pointer.IsIdle || routineDone) return true;
        StepRoutine();
        return true;
    }

    private void StartRun(MiniGame game, double now)
    {
        runGame = game;
        runReported = false;
        successAnnounced = false;
        runSkipUsed = false;
        runSkipRewarded = false;
        runSkipTappedAt = double.NegativeInfinity;
        runLevel = SavedLevel;
        routine = null;
        routineDone = false;
        if (!levelStarted)
        {
            levelStarted = true;
            levelStartTime = host.Clock.TimePrecise;
        }
        if (!registry.TryGet(game.GetType(), out var player))
        {
            var known = new List<string>();
            foreach (var t in registry.Types) known.Add(t.Name);
            known.Sort(StringComparer.Ordinal);
            Stop(DriverStatus.Failed, $"no scripted player for {game.GetType().Name} (level {runLevel + 1}); players exist for: {(known.Count == 0 ? "none" : string.Join(", ", known))}");
            return;
        }
        runPlayer = player;
        runSkipPlanned = random.Chance(options.skipLevelChance);
        runSkipAt = host.Clock.TimePrecise + random.Range(0.8f, 1.6f);
        var context = new PlayContext(host, game, new GameRandom(random.Range(0, int.MaxValue)));
        routine = new PlayerRoutine(player.Play(context));
    }

    /// <summary>Resumes the player's routine until it waits a frame; a yielded routine (or sequence) runs nested, as in a flow.</summary>
    private void StepRoutine()
    {
        if (routine is null)
        {
            routineDone = true;
            return;
        }
        try
        {
            if (!routine.Step()) routineDone = true;
        }
        catch (PlayerRoutine.RunawayException e)
        {
            Stop(DriverStatus.Failed, $"the player of {runGame?.GetType().Name} {e.Message}");
        }
        catch (Exception e)
        {
            Stop(DriverStatus.Failed, $"the player of {runGame?.GetType().Name} failed: {e}");
        }
    }

    // ---- panels ----

    private bool HandlePanels(double now)
    {
        var ui = refs.uiManager;
        if (ui.blackScreen is { } black && black.Alpha > BlackScreenClear)
        {
            if (runGame is not null && runGame.IsFinished) phase = Phase.Finishing;
            return false;
        }
        if (IsShown(ui.panelUnlock)) return HandleUnlock(now, ui.panelUnlock!);
        if (IsShown(ui.panelSuccess)) return HandleSuccess(now, ui);
        if (IsShown(ui.panelFail)) return HandleFail(now, ui.panelFail!);
        panel = null;
        return false;
    }

    private bool HandleSuccess(double now, UIManager ui)
    {
        phase = Phase.Success;
        var report = ReportRun(runSkipRewarded ? LevelOutcome.Skipped : LevelOutcome.Success);
        if (!successAnnounced)
        {
            successAnnounced = true;
            SuccessPanelShown?.Invoke(report);
            EnterPanel(ui.panelSuccess!, now);
            return true;
        }
        if (ui.inCollect || !pointer.IsIdle || now < nextActionAt || now - panelActionAt < RetrySeconds) return true;
        if (Tap(refs.buttonCollect)) panelActionAt = now;
        return true;
    }

    private bool HandleUnlock(double now, SceneObject unlock)
    {
        phase = Phase.Unlock;
        if (!ReferenceEquals(panel, unlock))
        {
            EnterPanel(unlock, now);
            unlockRewarded = random.Chance(options.rewardedUnlockChance);
            unlockRewardedTried = false;
            return true;
        }
        if (!pointer.IsIdle || now < nextActionAt || now - panelActionAt < RetrySeconds) return true;
        // The rewarded button first when chosen; the skip button (shown after 2 s) otherwise, and
        // whenever the rewarded one did not take the panel away (no ad, or one that failed).
        if (unlockRewarded && !unlockRewardedTried)
        {
            if (Tap(refs.buttonUnlock))
            {
                unlockRewardedTried = true;
                panelActionAt = now;
            }
            return true;
        }
        if (Tap(refs.buttonSkipUnlock)) panelActionAt = now;
        return true;
    }

    private bool HandleFail(double now, SceneObject fail)
    {
        phase = Phase.Fail;
        ReportRun(LevelOutcome.Fail);
        if (!ReferenceEquals(panel, fail))
        {
            EnterPanel(fail, now);
            return true;
        }
        if (!pointer.IsIdle || now < nextActionAt || now - panelActionAt < RetrySeconds) return true;
        if (Tap(refs.buttonResume)) panelActionAt = now;
        return true;
    }

    private void EnterPanel(SceneObject shown, double now)
    {
        panel = shown;
        panelActionAt = double.NegativeInfinity;
        React(now);
    }

    private LevelReport ReportRun(LevelOutcome outcome)
    {
        if (runReported && LastReport is { } last) return last;
        runReported = true;
        string type = runGame is not null ? runGame.GetType().Name : "unknown";
        return Report(new LevelReport(runLevel, type, outcome, Math.Max(0, MiniGameManager.stage + 1), LevelSeconds()));
    }

    private double LevelSeconds()
    {
        double s = levelStarted ? host.Clock.TimePrecise - levelStartTime : 0;
        levelStarted = false;
        return s;
    }

    private LevelReport Report(LevelReport report)
    {
        LastReport = report;
        ReportCount++;
        Output?.Invoke(report.ToString());
        LevelFinished?.Invoke(report);
        return report;
    }

    // ---- looking and tapping ----

    /// <summary>The reception on screen in this game (a reception left over from an earlier game in the same process does not count).</summary>
    private ReceptionVIP? CurrentReception =>
        ReceptionVIP.ins is { } rec && rec != null && rec.SceneObject.Scene == host.Scene && rec.SceneObject.ActiveInHierarchy ? rec : null;

    private static bool IsShown(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;

    private static Button? ButtonOf(SceneObject? obj) =>
        obj is null || obj.IsDestroyed ? null : obj.GetComponent<Button>() ?? obj.GetComponentInChildren<Button>();

    /// <summary>
    /// Taps the middle of <paramref name="button"/> when it is shown, interactable and the top-most
    /// thing under that point (nothing covers it); false otherwise, and nothing is queued.
    /// </summary>
    private bool Tap(Button? button)
    {
        if (button is null || button.IsDestroyed || !button.IsInteractable) return false;
        if (button.SceneObject.GetComponent<RectTransform>() is not { } rect) return false;
        var r = rect.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return false;
        var at = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        if (!Covers(host.Ui.RaycastAt(at), button.SceneObject)) return false;
        pointer.Tap(at, random.Range(2, 5));
        return true;
    }

    private static bool Covers(SceneObject? hit, SceneObject target)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == target) return true;
        return false;
    }

    private void React(double now) => nextActionAt = now + random.Range(options.reactionMin, options.reactionMax);

    // ---- progress and stalls ----

    private void WatchProgress(double now)
    {
        var ui = refs.uiManager;
        int signature = HashCode.Combine(
            HashCode.Combine(phase, MiniGameManager.m_stage, SavedLevel, runGame is null ? 0 : runGame.GetHashCode()),
            HashCode.Combine(refs.ads.Showing, ui.inCollect, visit is null ? 0 : visit.GetHashCode(), ReportCount));
        if (signature != progressSignature)
        {
            progressSignature = signature;
            lastProgressAt = now;
            return;
        }
        if (now - lastProgressAt < options.stallSeconds) return;
        Stop(DriverStatus.Stalled, DescribeStall());
    }

    private string DescribeStall()
    {
        var game = runGame is not null && runGame != null ? runGame.GetType().Name : CurrentReception is not null ? "the reception" : "the game";
        var parts = new List<string>
        {
            "state " + refs.gameManager.gameState,
            "driver " + phase.ToString().ToLowerInvariant(),
            "level " + (SavedLevel + 1).ToString(CultureInfo.InvariantCulture),
            "stage " + (MiniGameManager.m_stage + 1).ToString(CultureInfo.InvariantCulture),
        };
        if (runGame is not null && runGame != null)
        {
            parts.Add(runGame.IsFinished ? "mini-game finished" : "mini-game running");
            parts.Add(routineDone ? "its player has done its part" : "its player is still playing");
        }
        if (refs.ads.Showing is { } kind) parts.Add($"{kind} ad '{refs.ads.ShowingSource}' on screen");
        var mission = refs.uiManager.textMission?.text;
        if (!string.IsNullOrWhiteSpace(mission)) parts.Add($"mission \"{mission}\"");
        return string.Format(CultureInfo.InvariantCulture, "stalled: {0} made no progress for {1:0} s ({2})", game, options.stallSeconds, string.Join(", ", parts));
    }

    private void Stop(DriverStatus status, string message)
    {
        Status = status;
        Message = message;
        pointer.Clear();
        Output?.Invoke(message);
    }
}
