using WardRound.Autoplay;

namespace WardRound.MiniGames.Examination.Microscope;

/// <summary>
/// Plays the microscope as a person would: once the magnified sample shows, it puts a finger on
/// the pipe and sweeps it from virus to virus, always to the nearest one left, resting a moment
/// over each so the pipe catches up, and lets go when none is left.
/// </summary>
public sealed class MicroscopePlayer : IMiniGamePlayer
{
    /// <summary>Frames the finger rests over a virus, so the gliding pipe reaches it.</summary>
    private const int SettleFrames = 12;

    public Type MiniGameType => typeof(MiniGameMicroscope);

    public IEnumerator<object?> Play(PlayContext context)
    {
        var game = (MiniGameMicroscope)context.Game;
        var mover = game.pipeMover;
        var pipe = mover?.pipe;
        var sample = game.microVirusLook;
        if (mover is null || pipe is null || sample is null || game.camVirus is null) yield break;

        var cam = game.camVirus;
        yield return context.WaitUntil(() => cam.IsLive && mover.pipeMoverState == PipeMover.EPipeMoverState.Idle, 20f);
        // Give the eye a moment on the sample, as a person would.
        yield return context.WaitSeconds(0.4f);

        for (int attempt = 0; attempt < 4 && !game.IsFinished && Remaining(sample) > 0; attempt++)
        {
            var at = context.ToScreen(pipe.Transform.Position);
            context.Pointer.Press(at).Idle(3);
            var from = pipe.Transform.Position;
            var left = new List<Virus>();
            foreach (var v in sample.viruses)
                if (v.IsPresent) left.Add(v);
            while (left.Count > 0)
            {
                var next = Nearest(left, from);
                left.Remove(next);
                var target = next.Transform.Position;
                var wobble = new Vector2(context.Random.Range(-4f, 4f), context.Random.Range(-4f, 4f));
                context.Pointer.MoveTo(context.ToScreen(target) + wobble, 10).Idle(SettleFrames);
                from = target;
            }
            context.Pointer.Release();
            yield return context.WaitPointerIdle();
            yield return context.WaitSeconds(0.2f);
        }
    }

    private static int Remaining(VirusParent sample)
    {
        int n = 0;
        foreach (var v in sample.viruses)
            if (v.IsPresent) n++;
        return n;
    }

    private static Virus Nearest(List<Virus> viruses, Vector3 from)
    {
        var best = viruses[0];
        float bestD = float.MaxValue;
        foreach (var v in viruses)
        {
            float d = Vector3.DistanceSquared(v.Transform.Position, from);
            if (d < bestD)
            {
                bestD = d;
                best = v;
            }
        }
        return best;
    }
}
