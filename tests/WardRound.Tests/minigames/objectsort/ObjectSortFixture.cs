using WardRound.Core;
using WardRound.MiniGames.Laboratory.ObjectSort;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;
using WardRound.Platform.Physics;

namespace WardRound.Tests.MiniGames.ObjectSort;

/// <summary>A bare host with a main camera, the pointer deltas and one running copy of the object sort.</summary>
internal sealed class ObjectSortFixture
{
    public const float Frame = 1f / 60f;

    public ObjectSortFixture(int seed = 7)
    {
        GameStatics.Reset();
        Host = new GameHost(seed);
        var cam = Host.Scene.CreateObject("Main Camera");
        cam.AddComponent<Camera>().isMain = true;
        cam.AddComponent<CameraBrain>();
        Host.Scene.CreateObject("GameManager").AddComponent<GameManager>();
        Game = ObjectSortScene.Build(Host.Scene).Instantiate();
        Game.StartMiniGame();
    }

    public GameHost Host { get; }
    public MiniGameObjectSort Game { get; }
    public ScriptedPointer Pointer => Host.ScriptedPointer!;
    public Camera Camera => Camera.Main(Host)!;
    public string Count => Game.textCount!.text;

    /// <summary>Runs until the basket stands at its place, waiting for items.</summary>
    public ObjectSortFixture UntilBasketWaits()
    {
        Assert.True(Host.RunUntil(() => Vector3.Distance(Game.transBasket!.Position, Game.transBasketIdle!.Position) < 1e-3f
            && !Host.Service<CameraRegistry>().ActiveBrain!.IsBlending, 10f), "the basket never arrived");
        return this;
    }

    /// <summary>The unplaced items whose name holds <paramref name="kind"/>.</summary>
    public List<RigidBody> Items(string kind) => Game.SceneObject.GetComponentsInChildren<RigidBody>()
        .Where(b => b.SceneObject.Name.Contains(MiniGameObjectSort.ItemTag) && b.SceneObject.Name.Contains(kind)).ToList();

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Play(Action<ScriptedPointer> script)
    {
        script(Pointer);
        while (!Pointer.IsIdle) Host.Step(Frame);
    }

    /// <summary>Presses on the item and holds until it has risen; asserts it was picked.</summary>
    public void Pick(RigidBody item)
    {
        Play(p => p.Press(ScreenOf(item.Transform.Position + new Vector3(0, 0.03f, 0))).Idle(36));
        Assert.Same(item, Game.rigidSelected);
    }

    /// <summary>Drags the held item so that it ends <paramref name="offset"/> away from the drop point, and lets go.</summary>
    public void DropAt(RigidBody item, Vector3 offset)
    {
        float box = MathF.Min(Pointer.ScreenWidth, Pointer.ScreenHeight);
        var need = Game.transDrop!.Position + offset - item.Transform.Position;
        Play(p => p.MoveTo(p.Position + new Vector2(need.X, need.Z) * box, 24).Idle(2).Release());
    }

    /// <summary>Runs until nothing is held any more.</summary>
    public void Settle() => Assert.True(Host.RunUntil(() => Game.rigidSelected is null, 3f), "the item was never let go");
}
