/*
 * Reuses StepBench for scene, warm-up and timing, adding only the tween load. Run hands AddTweens
 * to StepBench.Extras, and StepBench calls it with the finished scene. AddTweens flattens the
 * object trees through Collect, then starts 500 top-level tweens that loop forever, so the load
 * does not shrink during measurement.
 */
using System.Numerics;
using WardRound.Platform;
using WardRound.Platform.Render;
using WardRound.Platform.SceneGraph;
using WardRound.Platform.Tweening;

namespace WardRound.Bench;

/// <summary>The step benchmark's scene (2,000 objects, 200 waiting flows) with 500 endless tweens of every kind on top.</summary>
internal static class TweenBench
{
    public static int Run()
    {
        StepBench.Extras = AddTweens;
        try
        {
            // No line break: StepBench's result line continues this one.
            Console.Write("tweens: ");
            return StepBench.Run();
        }
        finally
        {
            // Cleared even when the run throws, or a later step benchmark would include the
            // tweens.
            StepBench.Extras = null;
        }
    }

    private static void AddTweens(GameHost host)
    {
        var roots = host.Scene.Roots;
        var objects = new List<Transform>();
        foreach (var r in roots) Collect(r, objects);
        var material = new Material("screen", Color.White, MaterialLook.PrintedTrace);
        var eases = Enum.GetValues<Ease>();
        float sink = 0;
        int made = 0;
        // Hands out objects in turn, wrapping at the end. The loops below take 200 + 100 + 100 +
        // 25 = 425 of them, fewer than the scene holds, so no two loops animate the same object.
        Transform Next() => objects[made++ % objects.Count];

        for (int i = 0; i < 200; i++)
            Next().TweenLocalMoveY(1 + i % 3, 0.5f + i % 7 * 0.1f).SetEase(eases[i % eases.Length]).SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < 100; i++)
            Next().TweenRotateBy(new Vector3(0, 360, 0), 1f + i % 5 * 0.25f).SetEase(Ease.Linear).SetLoops(-1);
        // Delays spread the starts from 0 to 0.99 seconds, well inside StepBench's five-second
        // warm-up.
        for (int i = 0; i < 100; i++)
            Next().TweenScale(1.2f, 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(i * 0.01f);
        for (int i = 0; i < 50; i++)
            Tween.Float(-1, 1, 1f, v => sink = v * 70).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < 25; i++)
            material.TweenFloat(Material.Offset, 1, 2f).SetEase(Ease.Linear).SetLoops(-1).SetUpdate(unscaled: true);
        for (int i = 0; i < 25; i++)
        {
            var t = Next();
            Tween.Sequence()
                .Append(t.TweenShakePosition(0.5f, new Vector3(0.2f, 0, 0), vibrato: 10, randomness: 5, fadeOut: false))
                .Append(t.TweenLocalMoveX(2, 0.5f).From(-2))
                .Join(t.TweenShakeScale(0.5f, new Vector3(0.05f, 0.05f, 0)))
                .AppendInterval(0.3f)
                .AppendCallback(() => sink += 1)
                .SetLoops(-1);
        }
        GC.KeepAlive(sink);
    }

    /// <summary>
    /// Lists a parent before its children, so consecutive targets often share a tree.
    /// </summary>
    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }
}
