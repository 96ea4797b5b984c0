using WardRound.Core;
using WardRound.MiniGames.Laboratory.ObjectSort;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;
using WardRound.Platform.Physics;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Laboratory.ObjectSort;

/// <summary>The object sort on the mini-game rig, with the moves its rules tests make: pick an item, drop it near the basket.</summary>
internal sealed class ObjectSortFixture
{
    public ObjectSortFixture(int seed = 7) => Rig = new MiniGameRig<MiniGameObjectSort>(ObjectSortScene.Build, seed);

    public MiniGameRig<MiniGameObjectSort> Rig { get; }
    public GameHost Host => Rig.Host;
    public MiniGameObjectSort Game => Rig.Game;
    public ScriptedPointer Pointer => Rig.Pointer;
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

    public Vector2 ScreenOf(Vector3 world) => Rig.ToScreen(world);

    public void Play(Action<ScriptedPointer> script) => Rig.Input(script);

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
