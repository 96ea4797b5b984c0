using WardRound.Autoplay;
using WardRound.Platform.Physics;

namespace WardRound.MiniGames.Laboratory.ObjectSort;

/// <summary>
/// Sorts the table the way a person would: it reads the wanted kind from the counter's icon, presses
/// on an item of that kind as the camera shows it, waits for it to rise, drags it over the basket
/// along a slight arc, looks where the item really is and nudges it over the drop mark, and lets go.
/// </summary>
public sealed class ObjectSortPlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(MiniGameObjectSort);

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (MiniGameObjectSort)ctx.Game;
        for (int guard = 0; guard < 40 && !game.IsFinished; guard++)
        {
            foreach (var w in ctx.WaitUntil(() => Ready(game) || game.IsFinished, 20f)) yield return w;
            if (game.IsFinished) yield break;
            foreach (var w in ctx.WaitSeconds(ctx.Random.Range(0.2f, 0.45f))) yield return w;
            var kind = WantedKind(game);
            var item = PickTarget(game, kind);
            if (item is null) yield break;
            foreach (var w in Move(ctx, game, item)) yield return w;
        }
    }

    /// <summary>The basket stands at its place and still wants items.</summary>
    private static bool Ready(MiniGameObjectSort game) =>
        game.transBasket is { } b && game.transBasketIdle is { } idle && Vector3.Distance(b.Position, idle.Position) < 0.01f
        && game.listRigidComplete.Count < MiniGameObjectSort.ItemsPerBasket && game.rigidSelected is null
        && game.textCount is { } t && t.text != MiniGameObjectSort.CountText(MiniGameObjectSort.ItemsPerBasket);

    /// <summary>What the counter's icon asks for.</summary>
    private static string WantedKind(MiniGameObjectSort game)
    {
        var icon = game.imageIcon?.picture;
        if (icon == game.spriteMedicine) return MiniGameObjectSort.KindMedicine;
        if (icon == game.spriteSyringe) return MiniGameObjectSort.KindSyringe;
        return MiniGameObjectSort.KindTube;
    }

    /// <summary>The still unplaced item of the wanted kind nearest to the basket.</summary>
    private static RigidBody? PickTarget(MiniGameObjectSort game, string kind)
    {
        RigidBody? best = null;
        float bestD = float.MaxValue;
        var basket = game.transDrop!.Position;
        foreach (var body in game.Transform.SceneObject.GetComponentsInChildren<RigidBody>())
        {
            var name = body.SceneObject.Name;
            if (!name.Contains(MiniGameObjectSort.ItemTag) || !name.Contains(kind)) continue;
            float d = Vector3.DistanceSquared(body.Transform.Position, basket);
            if (d < bestD) (best, bestD) = (body, d);
        }
        return best;
    }

    private static IEnumerable<object?> Move(PlayContext ctx, MiniGameObjectSort game, RigidBody item)
    {
        var pointer = ctx.Pointer;
        var grab = ctx.ToScreen(item.Transform.Position + new Vector3(0, 0.04f, 0)) + ctx.Random.InsideUnitCircle() * 5f;
        pointer.Press(grab).Idle(ctx.Random.Range(32, 40));
        foreach (var w in ctx.WaitPointerIdle()) yield return w;
        if (game.rigidSelected != item)
        {
            pointer.Release();
            foreach (var w in ctx.WaitPointerIdle()) yield return w;
            yield break;
        }

        // The held item moves by the pointer's movement over the smaller screen side along world X and Z.
        float box = MathF.Min(ctx.Host.Input.ScreenWidth, ctx.Host.Input.ScreenHeight);
        Vector2 Needed() => ToPixels(game.transDrop!.Position - item.Transform.Position, box);
        var end = pointer.Position + Needed();
        var mid = (pointer.Position + end) * 0.5f + new Vector2(ctx.Random.Range(-40f, 40f), 30f);
        int frames = 14 + (int)(Vector2.Distance(pointer.Position, end) / 40f);
        pointer.MoveTo(mid, frames / 2).MoveTo(end, frames - frames / 2);
        foreach (var w in ctx.WaitPointerIdle()) yield return w;
        for (int i = 0; i < 3; i++)
        {
            var error = Needed();
            if (error.Length() < 0.03f * box) break;
            pointer.MoveTo(pointer.Position + error, 6);
            foreach (var w in ctx.WaitPointerIdle()) yield return w;
        }
        pointer.Idle(ctx.Random.Range(2, 5)).Release();
        foreach (var w in ctx.WaitPointerIdle()) yield return w;
        foreach (var w in ctx.WaitUntil(() => game.rigidSelected is null, 3f)) yield return w;
    }

    private static Vector2 ToPixels(Vector3 world, float box) => new(world.X * box, world.Z * box);
}
