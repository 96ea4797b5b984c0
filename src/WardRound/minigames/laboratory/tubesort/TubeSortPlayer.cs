
using WardRound.Autoplay;

namespace WardRound.MiniGames.Laboratory.TubeSort;

/// <summary>
/// Sorts the tube rack the way a person would: it looks at which colour stands where, gives each
/// colour the row that already holds most of it, and drags tubes one at a time into free slots of
/// their row, clearing a stranger out of a full row into a spare slot first. Every move is a press
/// on the tube as the camera shows it, a drag along a slight arc to the free slot's place on the
/// screen, a look at where the tube really is with a small correction, and a release.
/// </summary>
public sealed class TubeSortPlayer : IMiniGamePlayer
{
    /// <summary>Height above a slot's origin of a tube's middle, where the player grabs it.</summary>
    private const float GrabHeight = 0.25f;

    public Type MiniGameType => typeof(MiniGameTubeSort);

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (MiniGameTubeSort)ctx.Game;
        var rows = new[] { game.pointRow_0, game.pointRow_1, game.pointRow_2, game.pointRow_3 };

        // The rack can be handled once the hint shows and the view has settled on it.
        yield return ctx.WaitUntil(() => game.tutorial_Swipe_8 is { ActiveSelf: true } && !Blending(ctx), 20f);
        yield return ctx.WaitSeconds(ctx.Random.Range(0.3f, 0.6f));

        var plan = new RackPlan(game.pointAll, rows);
        for (int guard = 0; guard < 64 && !game.IsComplete && !game.IsFinished; guard++)
        {
            if (!plan.NextMove(out var from, out var to)) break;
            yield return Move(ctx, game, from, to);
        }
    }

    private static bool Blending(PlayContext ctx) => ctx.Camera?.GetComponent<Platform.Cameras.CameraBrain>() is { IsBlending: true };

    /// <summary>One drag of the tube in <paramref name="from"/> into the free slot <paramref name="to"/>.</summary>
    private static IEnumerable<object?> Move(PlayContext ctx, MiniGameTubeSort game, Transform from, Transform to)
    {
        var pointer = ctx.Pointer;
        var tube = from.GetChild(1);
        var grab = ctx.ToScreen(from.Position + new Vector3(0, GrabHeight, 0)) + Jitter(ctx, 6f);
        pointer.Press(grab).Idle(ctx.Random.Range(3, 7));
        yield return ctx.WaitPointerIdle();
        if (game.transTarget != tube)
        {
            // Missed it (a blink, the view still moving): let go and look again next time.
            pointer.Release();
            yield return ctx.WaitPointerIdle();
            yield break;
        }

        // Drag along a slight arc to where the free slot is seen at the lifted tube's depth.
        var lift = new Vector3(0, GrabHeight, MiniGameTubeSort.LiftZ);
        var seenFrom = ctx.ToScreen(from.Position + lift);
        var seenTo = ctx.ToScreen(to.Position + lift);
        var end = grab + (seenTo - seenFrom);
        var mid = (grab + end) * 0.5f + new Vector2(0, 40f + ctx.Random.Range(0f, 30f));
        int frames = 10 + (int)(Vector2.Distance(grab, end) / 45f);
        pointer.MoveTo(mid, frames / 2).MoveTo(end, frames - frames / 2);
        yield return ctx.WaitPointerIdle();

        // Look where the tube actually is and nudge it over the slot.
        for (int i = 0; i < 3; i++)
        {
            var error = ctx.ToScreen(to.Position + lift) - ctx.ToScreen(tube.Position + new Vector3(0, GrabHeight, 0));
            if (error.Length() < 8f) break;
            pointer.MoveTo(pointer.Position + error, 6);
            yield return ctx.WaitPointerIdle();
        }

        pointer.Idle(ctx.Random.Range(2, 5)).Release();
        yield return ctx.WaitPointerIdle();
        yield return ctx.WaitUntil(() => game.transTarget is null, 3f);
        yield return ctx.WaitSeconds(ctx.Random.Range(0.15f, 0.35f));
    }

    private static Vector2 Jitter(PlayContext ctx, float pixels) => ctx.Random.InsideUnitCircle() * pixels;

    /// <summary>
    /// What the player makes of the rack: each colour gets the row that already holds most of it
    /// (the best of all assignments), and moves are chosen so that a tube, once in its row, stays.
    /// </summary>
    private sealed class RackPlan
    {
        private readonly List<Transform> all;
        private readonly List<Transform>[] rows;
        private Dictionary<string, int>? rowOf;

        public RackPlan(List<Transform> all, List<Transform>[] rows)
        {
            this.all = all;
            this.rows = rows;
        }

        private static string? ColorIn(Transform slot) => slot.ChildCount > 1 ? slot.GetChild(1).Name : null;

        private int RowIndex(Transform slot)
        {
            for (int r = 0; r < rows.Length; r++)
                if (rows[r].Contains(slot)) return r;
            return -1;
        }

        private bool InPlace(Transform slot) => ColorIn(slot) is { } c && rowOf!.TryGetValue(c, out int r) && RowIndex(slot) == r;

        /// <summary>The next drag, or false when every colour stands in its row.</summary>
        public bool NextMove(out Transform from, out Transform to)
        {
            rowOf ??= AssignRows();
            from = to = null!;
            // A tube out of its row whose row has room goes straight home.
            foreach (var slot in all)
            {
                if (ColorIn(slot) is not { } c || InPlace(slot) || !rowOf.TryGetValue(c, out int r)) continue;
                var free = rows[r].FirstOrDefault(s => s.ChildCount <= 1);
                if (free is null) continue;
                (from, to) = (slot, free);
                return true;
            }
            // Otherwise clear a stranger out of a full row, into its own row if that has room, else any free slot outside.
            foreach (var slot in all)
            {
                if (ColorIn(slot) is not { } c || InPlace(slot) || !rowOf.TryGetValue(c, out int r)) continue;
                var stranger = rows[r].FirstOrDefault(s => ColorIn(s) is not null && !InPlace(s));
                if (stranger is null) continue;
                var free = all.FirstOrDefault(s => s.ChildCount <= 1 && RowIndex(s) != r);
                if (free is null) continue;
                (from, to) = (stranger, free);
                return true;
            }
            return false;
        }

        // Tries every way of giving the colours distinct rows and keeps the one that leaves most tubes in place.
        private Dictionary<string, int> AssignRows()
        {
            var colors = all.Select(ColorIn).Where(c => c is not null).Select(c => c!).Distinct().ToList();
            var best = new Dictionary<string, int>();
            int bestScore = -1;
            var current = new int[colors.Count];
            var used = new bool[rows.Length];
            void Search(int i, int score)
            {
                if (i == colors.Count)
                {
                    if (score <= bestScore) return;
                    bestScore = score;
                    best = colors.Select((c, k) => (c, current[k])).ToDictionary(x => x.c, x => x.Item2);
                    return;
                }
                for (int r = 0; r < rows.Length; r++)
                {
                    if (used[r]) continue;
                    used[r] = true;
                    current[i] = r;
                    Search(i + 1, score + rows[r].Count(s => ColorIn(s) == colors[i]));
                    used[r] = false;
                }
            }
            Search(0, 0);
            return best;
        }
    }
}
