using WardRound.Autoplay;
using WardRound.Core;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;

namespace WardRound.Tests.MiniGames.Kit;

/// <summary>
/// One mini-game on a bare host, for its rules: a main camera with its brain (ease-in-out, 1 s, as
/// in the game, unless <c>blend</c> says otherwise), a game manager, no interface, and one copy of
/// the template (started unless asked not to). Input goes through the host's scripted pointer on a
/// 1080 × 1920 screen; each input helper plays what it queued before it returns.
/// <code>
/// var rig = new MiniGameRig&lt;MiniGameTubeBoil&gt;(TubeBoilScene.Build);
/// rig.Hold(rig.ToScreen(rig.Game.liquid!.WorldCenter), seconds: 2f);
/// rig.RunUntil(() =&gt; rig.Finishes.Count &gt; 0, 20f, "the flask never boiled");
/// </code>
/// </summary>
public sealed class MiniGameRig<T> where T : MiniGame
{
    public const float Frame = 1f / 60f;

    private readonly List<bool> finishes = new();

    public MiniGameRig(Func<Scene, Template<T>> build, int seed = 7, Action<T>? configure = null, CameraBlend? blend = null, bool start = true)
    {
        ArgumentNullException.ThrowIfNull(build);
        // No interface here: forget the one an earlier test's game left in the statics.
        Host = new GameHost(seed);
        var cam = Host.Scene.CreateObject("Main Camera");
        Camera = cam.AddComponent<Camera>();
        Camera.isMain = true;
        Brain = cam.AddComponent<CameraBrain>();
        Brain.defaultBlend = blend ?? new CameraBlend(CameraBlendStyle.EaseInOut, 1f);
        GameManager = Host.Scene.CreateObject("GameManager").AddComponent<GameManager>();
        Template = build(Host.Scene);
        configure?.Invoke(Template.Asset);
        Game = Template.Instantiate();
        Game.onGameFinish.Add(finishes.Add);
        if (start) Game.StartMiniGame();
    }

    public GameHost Host { get; }
    public Camera Camera { get; }
    public CameraBrain Brain { get; }
    public GameManager GameManager { get; }
    public Template<T> Template { get; }
    public T Game { get; }
    public ScriptedPointer Pointer => Host.ScriptedPointer!;

    /// <summary>Every finish the mini-game raised, true for a success.</summary>
    public IReadOnlyList<bool> Finishes => finishes;

    /// <summary>Screen pixels (origin bottom left) of a world point as the main camera sees it now.</summary>
    public Vector2 ToScreen(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Queues pointer frames with <paramref name="script"/> and plays them all.</summary>
    public MiniGameRig<T> Input(Action<ScriptedPointer> script)
    {
        script(Pointer);
        for (int guard = 0; !Pointer.IsIdle; guard++)
        {
            if (guard > 60 * 120) throw new InvalidOperationException("the scripted input never ran out");
            Host.Step(Frame);
        }
        return this;
    }

    /// <summary>A tap: pressed on one frame, released two frames later.</summary>
    public MiniGameRig<T> Tap(Vector2 at) => Input(p => p.Tap(at));

    /// <summary>Presses at <paramref name="at"/>, keeps the finger there for <paramref name="seconds"/>, lets go.</summary>
    public MiniGameRig<T> Hold(Vector2 at, float seconds) => Input(p => p.Hold(at, Math.Max(1, (int)MathF.Round(seconds / Frame))).Release());

    /// <summary>Presses at <paramref name="from"/>, moves straight to <paramref name="to"/> over <paramref name="frames"/> frames, lets go.</summary>
    public MiniGameRig<T> Drag(Vector2 from, Vector2 to, int frames = 20) => Input(p => p.Drag(from, to, frames));

    /// <summary>Presses on the first point, moves through the others (<paramref name="framesPerSegment"/> frames each), lets go.</summary>
    public MiniGameRig<T> DragAlong(IReadOnlyList<Vector2> path, int framesPerSegment = 5)
    {
        if (path.Count < 2) throw new ArgumentException("a drag path needs a start and at least one more point", nameof(path));
        return Input(p => p.Press(path[0]).Path(path.Skip(1), framesPerSegment).Release());
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails the test with <paramref name="reason"/> after <paramref name="timeout"/> game seconds.</summary>
    public MiniGameRig<T> RunUntil(Func<bool> condition, float timeout, string reason)
    {
        Assert.True(Host.RunUntil(condition, timeout, Frame), $"{reason} (waited {timeout} s of game time)");
        return this;
    }

    public MiniGameRig<T> RunFor(float seconds)
    {
        Host.RunFor(seconds, Frame);
        return this;
    }

    /// <summary>
    /// Plays <paramref name="player"/> as the level driver does (resumed once per frame while the
    /// pointer has nothing queued, nested waits run to their end) until it has done its part.
    /// </summary>
    public MiniGameRig<T> Play(IMiniGamePlayer player, float timeout = 60f, int seed = 11)
    {
        using var routine = new PlayerRoutine(player.Play(new PlayContext(Host, Game, new GameRandom(seed))));
        bool more = true;
        return RunUntil(() =>
        {
            if (more && Pointer.IsIdle) more = routine.Step();
            return !more;
        }, timeout, $"{player.GetType().Name} did not finish its part");
    }

    /// <summary>Plays <paramref name="player"/> and then waits for the mini-game to finish; returns the outcome (true for a win).</summary>
    public bool PlayToFinish(IMiniGamePlayer player, float timeout = 60f, int seed = 11)
    {
        Play(player, timeout, seed);
        RunUntil(() => finishes.Count > 0, timeout, $"{typeof(T).Name} never finished after its player was done");
        return finishes[0];
    }
}
