using WardRound.Core;
using WardRound.MiniGames.Laboratory.TubeSort;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.TubeSort;

/// <summary>
/// The tube sort on the mini-game rig (a bare host with a main camera and one running copy), with
/// the rack's own helpers, for the rules of the rack. The whole road of a level is tested on the main scene instead.
/// </summary>
internal sealed class TubeSortFixture
{
    public const float Frame = MiniGameRig<MiniGameTubeSort>.Frame;

    public TubeSortFixture(int seed = 7, Action<MiniGameTubeSort>? configure = null)
    {
        // The rack's tests were timed on the brain's own default blend.
        Rig = new MiniGameRig<MiniGameTubeSort>(TubeSortScene.Build, seed, configure, CameraBlend.Default);
    }

    public MiniGameRig<MiniGameTubeSort> Rig { get; }
    public GameHost Host => Rig.Host;
    public Template<MiniGameTubeSort> Template => Rig.Template;
    public MiniGameTubeSort Game => Rig.Game;
    public ScriptedPointer Pointer => Rig.Pointer;
    public Camera Camera => Rig.Camera;

    /// <summary>Runs until the sorting stage has begun and the close view is still.</summary>
    public TubeSortFixture UntilSorting()
    {
        Assert.True(Host.RunUntil(() => Game.tutorial_Swipe_8!.ActiveSelf && !Brain.IsBlending, 10f), "the sorting stage never began");
        return this;
    }

    public CameraBrain Brain => Rig.Brain;

    public IEnumerable<Transform> Rows => Game.pointRow_0.Concat(Game.pointRow_1).Concat(Game.pointRow_2).Concat(Game.pointRow_3);

    /// <summary>The slots of the spare column (listed before the rows).</summary>
    public IEnumerable<Transform> Spares => Game.pointAll.Except(Rows);

    public static Transform? TubeIn(Transform slot) => slot.ChildCount > 1 ? slot.GetChild(1) : null;

    /// <summary>Screen pixels of the middle of the tube (or of where a tube would stand) in a slot.</summary>
    public Vector2 ScreenOfSlot(Transform slot, float lift = 0f) => Rig.ToScreen(slot.Position + new Vector3(0, 0.25f, lift));

    /// <summary>Queues pointer frames and plays them all.</summary>
    public void Play(Action<ScriptedPointer> script) => Rig.Input(script);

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
