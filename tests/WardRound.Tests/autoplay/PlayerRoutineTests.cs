/*
 * Steps PlayerRoutine by hand, without a scene, to pin down how a scripted play spends frames: a
 * yielded null ends the frame, and a yielded sequence runs in place. A shared log shows which code
 * ran in which step. The last test checks the path that DragPath makes for a bowed drag.
 */
using WardRound.Autoplay;

namespace WardRound.Tests.Autoplay;

public sealed class PlayerRoutineTests
{
    private static IEnumerable<object?> Wait(List<string> log, string name, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            log.Add(name + i);
            yield return null;
        }
    }

    private static IEnumerator<object?> Play(List<string> log)
    {
        log.Add("start");
        yield return Wait(log, "a", 2);
        // A nested wait that is over at once goes straight on in the same frame.
        yield return Wait(log, "none", 0);
        log.Add("after");
        yield return null;
        log.Add("end");
    }

    [Fact]
    public void Nested_waits_run_to_their_end_in_place_each_frame_one_step()
    {
        var log = new List<string>();
        using var routine = new PlayerRoutine(Play(log));
        // Each entry joins the names logged during one step, skipping those already counted in
        // earlier entries. The fourth step logs "end" and returns false, so that name is in the
        // log but in no frame.
        var frames = new List<string>();
        while (routine.Step()) frames.Add(string.Join(",", log.Skip(frames.Sum(f => f.Split(',').Length))));
        Assert.Equal(["start,a0", "a1", "after"], frames);
        Assert.Equal("end", log[^1]);
        Assert.True(routine.Done);
    }

    [Fact]
    public void A_play_that_never_waits_a_frame_is_stopped()
    {
        // Each empty sequence ends at once without a null, so a single Step would loop forever if
        // nothing stopped it.
        static IEnumerator<object?> Spin()
        {
            while (true) yield return Array.Empty<object?>();
        }
        using var routine = new PlayerRoutine(Spin());
        Assert.Throws<PlayerRoutine.RunawayException>(() => routine.Step());
    }

    [Fact]
    public void A_bowed_drag_path_ends_exactly_on_its_target_and_stays_near_the_line()
    {
        var from = new Vector2(100, 100);
        var to = new Vector2(700, 400);
        var path = DragPath.Bowed(new GameRandom(4), from, to);
        Assert.Equal(6, path.Count);
        Assert.Equal(to, path[^1]);
        float length = Vector2.Distance(from, to);
        // Bounds the distance from the start: the line is about 670.8 long, so the limit is 670.8
        // + 1 + 83.9, about 755.7.
        Assert.All(path, p => Assert.True(Vector2.Distance(p, from) <= length + 1f + length * 0.125f));
    }
}
