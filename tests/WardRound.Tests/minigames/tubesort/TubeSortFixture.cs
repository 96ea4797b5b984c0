using WardRound.Core;
using WardRound.MiniGames.Laboratory.TubeSort;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;

namespace WardRound.Tests.MiniGames.TubeSort;

/// <summary>
/// A bare host with a main camera, the pointer deltas and one running copy of the tube sort,
/// for the rules of the rack. The whole road of a level is tested on the main scene instead.
/// </summary>
internal sealed class TubeSortFixture
{
    public const float Frame = 1f / 60f;

    public TubeSortFixture(int seed = 7, Action<MiniGameTubeSort>? configure = null)
    {
        // No interface here: forget the one an earlier test's game left in the statics.
        GameStatics.Reset();
        Host = new GameHost(seed);
        var cam = Host.Scene.CreateObject("Main Camera");
        cam.AddComponent<Camera>().isMain = true;
        cam.AddComponent<CameraBrain>();
        Host.Scene.CreateObject("GameManager").AddComponent<GameManager>();
        Template = TubeSortScene.Build(Host.Scene);
        configure?.Invoke(Template.Asset);
        Game = Template.Instantiate();
        Game.StartMiniGame();
    }

    public GameHost Host { get; }
    public Template<MiniGameTubeSort> Template { get; }
    public MiniGameTubeSort Game { get; }
    public ScriptedPointer Pointer => Host.ScriptedPointer!;
    public Camera Camera => Camera.Main(Host)!;

    /// <summary>Runs until the sorting stage has begun and the close view is still.</summary>
    public TubeSortFixture UntilSorting()
    {
        Assert.True(Host.RunUntil(() => Game.tutorial_Swipe_8!.ActiveSelf && !Brain.IsBlending, 10f), "the sorting stage never began");
        return this;
    }

    public CameraBrain Brain => Host.Service<CameraRegistry>().ActiveBrain!;

    public IEnumerable<Transform> Rows => Game.pointRow_0.Concat(Game.pointRow_1).Concat(Game.pointRow_2).Concat(Game.pointRow_3);

    /// <summary>The slots of the spare column (listed before the rows).</summary>
    public IEnumerable<Transform> Spares => Game.pointAll.Except(Rows);

    public static Transform? TubeIn(Transform slot) => slot.ChildCount > 1 ? slot.GetChild(1) : null;

    /// <summary>Screen pixels of the middle of the tube (or of where a tube would stand) in a slot.</summary>
    public Vector2 ScreenOfSlot(Transform slot, float lift = 0f)
    {
        var p = Camera.WorldToScreenPoint(slot.Position + new Vector3(0, 0.25f, lift));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Queues pointer frames and plays them all.</summary>
    public void Play(Action<ScriptedPointer> script)
    {
        script(Pointer);
        while (!Pointer.IsIdle) Host.Step(Frame);
    }

    /// <summary>Runs until the held tube (if any) has settled.</summary>
    public void Settle()
    {
        Assert.True(Host.RunUntil(() => Game.transTarget is null, 3f), "the tube never settled");
        Host.Step(Frame);
    }

    /// <summary>Moves a tube straight into a slot, for arranging a rack before a test (not a game operation).</summary>
    public static void Put(Transform tube, Transform slot)
    {
        MiniGameTubeSort.SnapArea(tube.Parent)?.SetActive(true);
        tube.SetParent(slot, false);
        tube.LocalPosition = Vector3.Zero;
        MiniGameTubeSort.SnapArea(slot)?.SetActive(false);
    }
}
