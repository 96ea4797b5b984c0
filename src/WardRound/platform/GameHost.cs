using WardRound.Platform.Animation;
using WardRound.Platform.Input;
using WardRound.Platform.Physics;
using WardRound.Platform.Services;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.Platform;

/// <summary>
/// Owns one running game: the scene, the clock, input, physics, flows, tweens and the UI.
/// <see cref="Step"/> runs one frame in this order, which every part of the game relies on:
/// <list type="number">
/// <item>Input: sample the primary pointer and the screen size.</item>
/// <item>Pointer events: the top-most UI control, else the scene object under the main camera's pointer ray.</item>
/// <item>Fixed steps (as many as the frame owes, capped): FixedUpdate, the physics step with its
/// contact and trigger hooks, then flows waiting for a physics step.</item>
/// <item>Start of components that have not started, then Update of every active component in creation order.</item>
/// <item>Flows waiting a frame, a time, a condition (or a finished flow, which resumes at once).</item>
/// <item>Tweens advance.</item>
/// <item>Animators advance, pose their bones and run their inverse-kinematics pass (<see cref="AnimatorSystem"/>).</item>
/// <item>LateUpdate (camera blends, billboards and followers).</item>
/// <item>(The desktop host draws here, between <see cref="Step"/> and <see cref="EndFrame"/>.)</item>
/// <item>Flows waiting for the end of the frame; deferred destroys are carried out; the prefs store may write held-back changes.</item>
/// </list>
/// </summary>
public sealed class GameHost
{
    [ThreadStatic] private static GameHost? current;

    private readonly Dictionary<Type, object> services = new();
    private readonly ScenePointerRouter scenePointer = new();
    private readonly Queue<LogLine> logLines = new();
    private bool frameOpen;

    public GameHost(int seed = 1, IPrefsStore? prefs = null, IPointerSource? pointer = null)
    {
        current = this;
        Clock = new Clock();
        Random = new GameRandom(seed);
        Prefs = prefs ?? new MemoryPrefsStore();
        PointerSource = pointer ?? new ScriptedPointer();
        Input = new PointerInput();
        Scene = new Scene(this);
        Flows = new FlowScheduler(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
    }

    /// <summary>The host of the running frame (and the last one created on this thread).</summary>
    public static GameHost? Current => current;

    public static GameHost RequireCurrent() =>
        current ?? throw new InvalidOperationException("no game host: create a GameHost before making scene objects");

    public Clock Clock { get; }
    public GameRandom Random { get; }
    public IPrefsStore Prefs { get; set; }
    public IPointerSource PointerSource { get; set; }
    public PointerInput Input { get; }
    public Scene Scene { get; }
    public FlowScheduler Flows { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }

    /// <summary>What the pointer source reported for the running (or last) frame, exactly as the input got it.</summary>
    public PointerSample LastSample { get; private set; }

    /// <summary>The pointer source as a script, when it is one (tests and scripted players).</summary>
    public ScriptedPointer? ScriptedPointer => PointerSource as ScriptedPointer;

    /// <summary>Lines logged while this host was current, the latest <see cref="LogCapacity"/> of them.</summary>
    public IReadOnlyCollection<LogLine> LogLines => logLines;
    public int LogCapacity { get; set; } = 2000;

    /// <summary>Raised when a scene object is destroyed (after its components' OnDestroy).</summary>
    public event Action<SceneObject>? ObjectDestroyed;

    /// <summary>A per-host singleton of a subsystem that keeps its own state (made on first use).</summary>
    public T Service<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            services[typeof(T)] = s;
        }
        return (T)s;
    }

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>Makes this host current on the calling thread (the desktop loop and tests with several hosts).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one whole frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        BeginFrame(realDelta);
        EndFrame();
    }

    /// <summary>Runs steps 1 to 7 of the frame; the desktop host draws, then calls <see cref="EndFrame"/>.</summary>
    public void BeginFrame(float realDelta)
    {
        if (frameOpen) EndFrame();
        current = this;
        frameOpen = true;

        int fixedSteps = Clock.BeginFrame(realDelta);

        LastSample = PointerSource.Sample();
        Input.Apply(LastSample);
        bool uiTook = Ui.ProcessPointer(Input);
        Input.UiTookPress = uiTook && Input.PressedThisFrame;
        scenePointer.Process(Input, uiTook);

        for (int i = 0; i < fixedSteps; i++)
        {
            Clock.InFixedStep = true;
            Scene.RunFixedUpdates();
            Physics.Step(Clock.FixedDeltaTime);
            Clock.AdvanceFixed();
            Clock.InFixedStep = false;
            Flows.RunAfterFixedStep();
        }

        Scene.RunStarts();
        Scene.RunUpdates();
        Flows.RunAfterUpdate();
        Tweens.Advance(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        if (services.TryGetValue(typeof(AnimatorSystem), out var animators)) ((AnimatorSystem)animators).Evaluate(Clock.DeltaTime);
        Scene.RunLateUpdates();
    }

    /// <summary>Step 9: end-of-frame flows and deferred destroys.</summary>
    public void EndFrame()
    {
        if (!frameOpen) return;
        frameOpen = false;
        Flows.RunEndOfFrame();
        Scene.ProcessDestroys();
        (Prefs as ITickablePrefs)?.Tick(Clock.UnscaledTimePrecise);
    }

    /// <summary>Steps frames of <paramref name="dt"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        for (int i = 0; i < frames; i++) Step(dt);
    }

    public void RunFrames(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Steps until the condition holds (checked after each frame); false when <paramref name="timeout"/> real seconds pass first.</summary>
    public bool RunUntil(Func<bool> condition, float timeout = 60f, float dt = 1f / 60f)
    {
        double end = Clock.UnscaledTimePrecise + timeout;
        while (!condition())
        {
            if (Clock.UnscaledTimePrecise >= end) return false;
            Step(dt);
        }
        return true;
    }

    internal void RecordLog(LogLevel level, string message)
    {
        logLines.Enqueue(new LogLine(level, message, Clock.TimePrecise));
        while (logLines.Count > LogCapacity) logLines.Dequeue();
    }

    internal void NotifyDestroyed(SceneObject obj)
    {
        Tweens.OnObjectDestroyed(obj);
        ObjectDestroyed?.Invoke(obj);
    }
}
