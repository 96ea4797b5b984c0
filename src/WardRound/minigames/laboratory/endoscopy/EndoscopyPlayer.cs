using WardRound.Autoplay;
using WardRound.Platform.Cameras;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Laboratory.Endoscopy;

/// <summary>
/// Plays the endoscopy as a person would: taps to begin (again if nothing happened), holds the
/// stick and wanders it gently while the probe runs to the end of the passage, taps a sample it
/// can see, drags each tube over the nearest free hole of the analyser and lets go, and presses
/// the analyser's button.
/// </summary>
public sealed class EndoscopyPlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(MiniGameEndoscopy);

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (MiniGameEndoscopy)ctx.Game;

        // Scene 1: a tap anywhere once the room is in view.
        yield return ctx.WaitUntil(() => game.camDoctor is { IsLive: true } && !Blending(ctx), 20f);
        for (int i = 0; i < 10 && game.scene_2 is { ActiveSelf: false }; i++)
        {
            yield return ctx.WaitSeconds(ctx.Random.Range(0.5f, 0.9f));
            if (game.camVizor is { IsLive: true } && game.scene_1 is { ActiveSelf: true }) break;
            ctx.Pointer.Tap(ctx.ScreenCenter + ctx.Random.InsideUnitCircle() * 120f, ctx.Random.Range(3, 6));
            yield return ctx.WaitPointerIdle();
        }

        // Scene 2: hold the stick until the slider is full.
        yield return ctx.WaitUntil(() => game.touchJoystick is { SceneObject.ActiveInHierarchy: true }, 20f);
        yield return ctx.WaitSeconds(ctx.Random.Range(0.7f, 1f));
        if (game.touchJoystick is not { } stick) yield break;
        var centre = Centre(stick.pad ?? stick.RectTransform());
        float radius = stick.range * ScaleOf(stick);
        ctx.Pointer.Press(centre + ctx.Random.InsideUnitCircle() * radius * 0.2f).Idle(3);
        while (game.DistanceRatio < 1f && game.touchJoystick.SceneObject.ActiveInHierarchy)
        {
            if (ctx.Pointer.IsIdle)
            {
                var to = centre + new Vector2(ctx.Random.Range(-0.6f, 0.6f), ctx.Random.Range(-0.3f, 0.5f)) * radius;
                ctx.Pointer.MoveTo(to, ctx.Random.Range(25, 45)).Idle(ctx.Random.Range(10, 30));
            }
            yield return null;
        }
        ctx.Pointer.Clear();
        ctx.Pointer.Release();
        yield return ctx.WaitPointerIdle();

        // The samples: tap one that is on the screen; when none is, the hint turns the view to one.
        for (int tries = 0; tries < 40 && game.Chosen is null; tries++)
        {
            yield return ctx.WaitSeconds(ctx.Random.Range(0.4f, 0.8f));
            var sample = VisibleSample(ctx, game);
            if (sample is null) continue;
            ctx.Pointer.Tap(ctx.ToScreen(sample.Position) + ctx.Random.InsideUnitCircle() * 10f, ctx.Random.Range(2, 5));
            yield return ctx.WaitPointerIdle();
            yield return ctx.WaitSeconds(0.2f);
        }

        // Scene 3: the red tube, then the green one, each once it is raised and waiting (an ad
        // or a slow fade may come first; a drop that misses is tried again).
        yield return ctx.WaitUntil(() => game.scene_3 is { ActiveSelf: true }, 120f);
        foreach (var body in new[] { game.rigidTubeRed!, game.rigidTubeGreen! })
        {
            var tube = body.Transform;
            for (int round = 0; round < 6 && !InRotor(game, tube) && !game.IsFinished; round++)
            {
                yield return ctx.WaitUntil(() => InRotor(game, tube) || Waiting(game, tube), 60f);
                if (InRotor(game, tube) || !Waiting(game, tube)) continue;
                yield return ctx.WaitSeconds(ctx.Random.Range(0.3f, 0.6f));
                yield return InsertTube(ctx, game, tube);
            }
        }

        // The button, once the analyser asks for it.
        yield return ctx.WaitUntil(() => game.rect_press_analyze is { SceneObject.ActiveInHierarchy: true } && !Blending(ctx), 60f);
        for (int tries = 0; tries < 6 && game.Chosen != game.analizeButton; tries++)
        {
            yield return ctx.WaitSeconds(ctx.Random.Range(0.4f, 0.8f));
            ctx.Pointer.Tap(ctx.ToScreen(game.analizeButton!.Position) + ctx.Random.InsideUnitCircle() * 6f, ctx.Random.Range(2, 5));
            yield return ctx.WaitPointerIdle();
        }
    }

    /// <summary>Drags until the tube is let go over a free hole (the view maps a screen's width of drag to one unit across the bench).</summary>
    private static IEnumerable<object?> InsertTube(PlayContext ctx, MiniGameEndoscopy game, Transform tube)
    {
        var rotor = game.transAnalizerMotor!;
        var start = tube.Parent;
        for (int tries = 0; tries < 10 && tube.Parent == start; tries++)
        {
            var hole = NearestFreeHole(rotor, tube.Position);
            if (hole is null) yield break;
            var d = hole.Position - tube.Position;
            var pixels = new Vector2(d.X * ctx.Host.Input.ScreenWidth, d.Z * ctx.Host.Input.ScreenHeight);
            var from = ctx.ToScreen(tube.Position + new Vector3(0, 0.08f, 0)) + ctx.Random.InsideUnitCircle() * 15f;
            var to = from + pixels;
            ctx.Pointer.Press(from).Idle(3).Path(DragPath.Bowed(ctx.Random, from, to, 6, 0.08f, 2f), ctx.Random.Range(4, 7));
            yield return ctx.WaitPointerIdle();
            // Look where the tube really is and nudge it over the hole (a few looks: a bump against
            // the analyser can leave it short).
            for (int look = 0; look < 4; look++)
            {
                var error = hole.Position - tube.Position;
                error.Y = 0f;
                if (error.Length() < 0.08f) break;
                var nudge = new Vector2(error.X * ctx.Host.Input.ScreenWidth, error.Z * ctx.Host.Input.ScreenHeight);
                ctx.Pointer.MoveTo(ctx.Pointer.Position + nudge, 8);
                yield return ctx.WaitPointerIdle();
            }
            ctx.Pointer.Idle(ctx.Random.Range(3, 6)).Release();
            yield return ctx.WaitPointerIdle();
            yield return ctx.WaitSeconds(0.3f);
        }
        yield return ctx.WaitUntil(() => !Platform.Tweening.Tween.IsTweening(tube), 3f);
    }

    private static bool InRotor(MiniGameEndoscopy game, Transform tube) => tube.Parent?.Parent == game.transAnalizerMotor;

    /// <summary>The tube stands raised over its stand, still: the game is waiting for the drag.</summary>
    private static bool Waiting(MiniGameEndoscopy game, Transform tube) =>
        tube.Parent is { } point && (point == game.transTubePoint_1 || point == game.transTubePoint_2)
        && !Platform.Tweening.Tween.IsTweening(tube) && tube.LocalPosition.Y > 0.11f;

    private static Transform? NearestFreeHole(Transform rotor, Vector3 from)
    {
        Transform? best = null;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < rotor.ChildCount; i++)
        {
            var hole = rotor.GetChild(i);
            if (hole.ChildCount > 0) continue;
            float d = Vector3.DistanceSquared(from, hole.Position);
            if (d < bestD)
            {
                bestD = d;
                best = hole;
            }
        }
        return best;
    }

    /// <summary>A sample the player can see: on the screen, the one nearest its middle.</summary>
    private static Transform? VisibleSample(PlayContext ctx, MiniGameEndoscopy game)
    {
        Transform? best = null;
        float bestD = float.PositiveInfinity;
        foreach (var o in game.scene_2!.GetComponentsInChildren<Platform.Physics.SphereCollider>())
        {
            if (o.SceneObject.Name != MiniGameEndoscopy.TargetName || !ctx.IsOnScreen(o.Transform.Position)) continue;
            // A sample behind the stick cannot be tapped (the press goes to the stick): look for another.
            if (game.touchJoystick is { } stick && Covers(stick.pad!.ScreenRect, ctx.ToScreen(o.Transform.Position), 40f)) continue;
            float d = Vector2.DistanceSquared(ctx.ToScreen(o.Transform.Position), ctx.ScreenCenter);
            if (d < bestD)
            {
                bestD = d;
                best = o.Transform;
            }
        }
        return best;
    }

    private static bool Covers(Platform.Ui.Rect rect, Vector2 point, float margin) =>
        point.X > rect.X - margin && point.X < rect.X + rect.Width + margin && point.Y > rect.Y - margin && point.Y < rect.Y + rect.Height + margin;

    private static bool Blending(PlayContext ctx) => ctx.Camera?.GetComponent<CameraBrain>() is { IsBlending: true };

    private static Vector2 Centre(RectTransform rect)
    {
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>Screen pixels per unit of the stick's pad.</summary>
    private static float ScaleOf(TouchJoystick stick) => stick.RectTransform().Canvas?.ScaleFactor ?? 1f;
}

internal static class ComponentRects
{
    public static RectTransform RectTransform(this Component c) => Platform.Ui.RectTransform.Ensure(c.SceneObject);
}
