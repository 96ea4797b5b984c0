using WardRound.Platform.Audio;

namespace WardRound.Core.Services;

public enum AdMode
{
    /// <summary>Demo ad cards that can be watched and closed.</summary>
    Demo,
    /// <summary>No ad is ever available.</summary>
    None,
    /// <summary>Ads are available but every display fails.</summary>
    Fail,
}

public enum AdKind { Interstitial, Rewarded }

/// <summary>
/// The ads service as the game sees it, with a demo ad network: ads "load" for a moment, then an
/// ad card can be shown above everything. While a card is up the game's time scale and volume
/// are 0; they come back when it closes. Everything here runs on real time.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>How long the demo network takes to have the next ad ready.</summary>
    public const float LoadSeconds = 1f;

    /// <summary>An interstitial card can be closed after this countdown.</summary>
    public const float InterstitialCountdown = 3f;

    /// <summary>A rewarded card grants its reward when watched this long.</summary>
    public const float RewardedLength = 5f;

    private sealed class Session { public AdManager? instance; }

    /// <summary>The game's ad service (one per host).</summary>
    public static AdManager? Instance
    {
        get => HostState<Session>.OrNull?.instance;
        private set => HostState<Session>.Current.instance = value;
    }

    public AdMode mode = AdMode.Demo;
    public bool consentApplies;

    private float interstitialReadyIn = LoadSeconds;
    private float rewardedReadyIn = LoadSeconds;
    private float rememberedTimeScale = 1f;
    private float rememberedVolume = 1f;
    private Action? onInterstitialClose;
    private Action<bool>? onReward;
    private Action? onRewardedClose;
    private float closeDelay = -1f;
    private bool failPending;

    /// <summary>The ad on screen, if any.</summary>
    public AdKind? Showing { get; private set; }
    public string ShowingSource { get; private set; } = "";

    /// <summary>Real seconds the current card has been up.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The interstitial's close button can be used.</summary>
    public bool CanClose => Showing == AdKind.Rewarded || (Showing == AdKind.Interstitial && Elapsed >= InterstitialCountdown);

    /// <summary>Seconds left on the interstitial's countdown.</summary>
    public float Countdown => Showing == AdKind.Interstitial ? MathF.Max(0, InterstitialCountdown - Elapsed) : 0;

    /// <summary>0..1 progress of the rewarded card.</summary>
    public float RewardProgress => Showing == AdKind.Rewarded ? Math.Clamp(Elapsed / RewardedLength, 0, 1) : 0;

    /// <summary>The rewarded card was watched to the end.</summary>
    public bool Rewarded { get; private set; }

    public bool DoesConsentApply => consentApplies;

    /// <summary>Raised with the page when the privacy screen should open.</summary>
    public event Action<int>? ConsentScreenRequested;

    /// <summary>Raised when the debug panel asks for the ad-mediation debugger.</summary>
    public event Action? MediationDebuggerRequested;

    protected internal override void Awake() => Instance = this;

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public bool IsInterstitialAvailable() => mode != AdMode.None && Showing is null && interstitialReadyIn <= 0;

    public bool IsRewardedAdAvailable() => mode != AdMode.None && Showing is null && rewardedReadyIn <= 0;

    public void DisplayConsentScreen(int pageNumber) => ConsentScreenRequested?.Invoke(pageNumber);

    public void ShowMediationDebugger() => MediationDebuggerRequested?.Invoke();

    public void ShowInterstitialAd(string source, Action? onClose)
    {
        if (!IsInterstitialAvailable()) return;
        Pause();
        onInterstitialClose = onClose;
        Begin(AdKind.Interstitial, source);
    }

    public void ShowRewardedAd(string source, Action<bool>? onRewardCallback, Action? onClose)
    {
        if (!IsRewardedAdAvailable()) return;
        Pause();
        onReward = onRewardCallback;
        onRewardedClose = onClose;
        Begin(AdKind.Rewarded, source);
    }

    /// <summary>The card's close button. An interstitial closes once its countdown is over; a rewarded card at any time.</summary>
    public void Close()
    {
        if (Showing is null || !CanClose || closeDelay >= 0) return;
        if (Showing == AdKind.Interstitial)
        {
            Analytics.LogAd("ad_closed", "interstitial", ShowingSource);
            End();
            interstitialReadyIn = LoadSeconds;
            Invoke(ref onInterstitialClose);
            return;
        }
        Analytics.LogAd("ad_closed", "rewarded", ShowingSource);
        // A reward that has not come yet gets one more real second to arrive.
        closeDelay = onReward is not null ? 1f : 0f;
        if (closeDelay == 0f) FinishRewardedClose();
    }

    protected internal override void Update()
    {
        float dt = Host.Clock.UnscaledDeltaTime;
        if (Showing is null)
        {
            interstitialReadyIn -= dt;
            rewardedReadyIn -= dt;
            return;
        }
        if (failPending)
        {
            failPending = false;
            Fail();
            return;
        }
        if (closeDelay >= 0)
        {
            closeDelay -= dt;
            if (closeDelay <= 0) FinishRewardedClose();
            return;
        }
        Elapsed += dt;
        if (Showing == AdKind.Rewarded && !Rewarded && Elapsed >= RewardedLength)
        {
            Rewarded = true;
            Analytics.LogAd("ad_rewarded", "rewarded", ShowingSource);
            var cb = onReward;
            onReward = null;
            Guarded(() => cb?.Invoke(true));
        }
    }

    private void Begin(AdKind kind, string source)
    {
        Showing = kind;
        ShowingSource = source;
        Elapsed = 0;
        Rewarded = false;
        closeDelay = -1;
        Analytics.LogAd("ad_shown", kind == AdKind.Interstitial ? "interstitial" : "rewarded", source);
        // The demo network in fail mode accepts the request, then reports that the display failed.
        failPending = mode == AdMode.Fail;
    }

    private void Fail()
    {
        var kind = Showing;
        Analytics.LogAd("ad_failed", kind == AdKind.Interstitial ? "interstitial" : "rewarded", ShowingSource);
        End();
        if (kind == AdKind.Interstitial)
        {
            interstitialReadyIn = LoadSeconds;
            Invoke(ref onInterstitialClose);
        }
        else
        {
            rewardedReadyIn = LoadSeconds;
            var cb = onReward;
            onReward = null;
            onRewardedClose = null;
            Guarded(() => cb?.Invoke(false));
        }
    }

    private void FinishRewardedClose()
    {
        closeDelay = -1;
        End();
        onReward = null;
        rewardedReadyIn = LoadSeconds;
        Invoke(ref onRewardedClose);
    }

    private void Pause()
    {
        var clock = Host.Clock;
        var audio = Host.Service<AudioService>();
        if (clock.TimeScale != 0) rememberedTimeScale = clock.TimeScale;
        if (audio.Volume != 0) rememberedVolume = audio.Volume;
        clock.TimeScale = 0;
        audio.Volume = 0;
    }

    private void End()
    {
        Showing = null;
        Host.Clock.TimeScale = rememberedTimeScale;
        Host.Service<AudioService>().Volume = rememberedVolume;
    }

    private static void Invoke(ref Action? callback)
    {
        var cb = callback;
        callback = null;
        if (cb is not null) Guarded(cb);
    }

    private static void Guarded(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"ad callback failed: {e}"); }
    }
}
