using WardRound.Autoplay;
using WardRound.Platform.Cameras;
using WardRound.Platform.Render;

namespace WardRound.MiniGames.Examination.Eye;

/// <summary>
/// Plays the eye test as a person would: drags the lens device from where it hangs up and to the
/// right onto its dock in front of the face; drags each glass until its aim sits on the ring over
/// the pupil; then, looking through the device, pushes the lens wheel up and down a little at a time,
/// watching the chart, and lets go when the letters are sharp. It only looks at the scene (positions
/// on the screen, how blurred the chart looks) and uses the pointer.
/// </summary>
public sealed class EyeTestPlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(MiniGameEyeTest);

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (MiniGameEyeTest)ctx.Game;
        if (game.eyeDevice is not { } device || game.leftEyeCalibration is not { } left || game.rightEyeCalibration is not { } right
            || game.eyeMeasurementDevice is not { } wheel) yield break;

        // The device: from where it is to a little beyond the dock, up and to the right. How far
        // the device goes for a stroke of the finger shows after the first try; the next allow for it.
        foreach (var x in ctx.WaitUntil(() => IsShown(game.tutorial_Swipe_8) && !CameraMoving(ctx), 30f)) yield return x;
        float gain = 1f;
        for (int attempt = 0; attempt < 8 && !device.Snapped && !game.IsFinished; attempt++)
        {
            var from = ctx.ToScreen(device.Transform.Position);
            var dock = ctx.ToScreen(device.target!.Position);
            var stroke = (dock - from) / gain + new Vector2(60f, 60f);
            var bend = from + stroke * 0.5f + new Vector2(ctx.Random.Range(-20f, 20f), -30f);
            ctx.Pointer.Press(from).Idle(4).Path(new[] { bend, from + stroke }, 24).Idle(4).Release();
            foreach (var x in ctx.WaitPointerIdle()) yield return x;
            gain = Gain(gain, (ctx.ToScreen(device.Transform.Position) - from).Length(), stroke.Length());
            foreach (var x in ctx.WaitSeconds(0.2f)) yield return x;
        }

        // The glasses, left eye first: from the glass onto the ring over the pupil.
        foreach (var glass in new[] { left, right })
        {
            foreach (var x in ctx.WaitUntil(() => game.IsFinished || (glass.Activated && !CameraMoving(ctx)), 30f)) yield return x;
            gain = 1f;
            for (int attempt = 0; attempt < 8 && !glass.Snapped && !game.IsFinished; attempt++)
            {
                var from = ctx.ToScreen(glass.Transform.Position);
                var p = glass.Transform.LocalPosition;
                var to = ctx.ToScreen(glass.Transform.Parent!.TransformPoint(new Vector3(glass.targetPos, p.Y, p.Z)));
                var stroke = (to - from) / gain;
                ctx.Pointer.Press(from).Idle(4).MoveTo(from + stroke * 0.7f, 18).MoveTo(from + stroke, 14).Idle(6).Release();
                foreach (var x in ctx.WaitPointerIdle()) yield return x;
                gain = Gain(gain, MathF.Abs(ctx.ToScreen(glass.Transform.Position).X - from.X), MathF.Abs(stroke.X));
                foreach (var x in ctx.WaitSeconds(0.2f)) yield return x;
            }
        }

        // The focus, once for each eye: turn the wheel while watching the chart.
        for (int eye = 0; eye < 2 && !game.IsFinished; eye++)
        {
            var view = eye == 0 ? game.leftEyeMeasurementCam : game.rightEyeMeasurementCam;
            foreach (var x in ctx.WaitUntil(() => game.IsFinished || (IsShown(game.MeasurementCanvas?.SceneObject) && view is { IsLive: true }
                && !CameraMoving(ctx) && !wheel.Snapped && !IsGliding(wheel)), 30f)) yield return x;
            foreach (var x in Focus(ctx, game, wheel)) yield return x;
        }
    }

    /// <summary>Pushes the wheel a little at a time in the direction that sharpens the chart, turning back when it gets worse, and lets go at its sharpest.</summary>
    private static IEnumerable<object?> Focus(PlayContext ctx, MiniGameEyeTest game, EyeMeasurementDevice wheel)
    {
        float h = ctx.Host.Input.ScreenHeight, w = ctx.Host.Input.ScreenWidth;
        float step = MathF.Min(w, h) * 0.008f;
        float direction = 1f;
        for (int attempt = 0; attempt < 6 && !wheel.Snapped && !game.IsFinished; attempt++)
        {
            var at = new Vector2(w * 0.5f + ctx.Random.Range(-40f, 40f), h * 0.16f);
            ctx.Pointer.Press(at).Idle(2);
            // Past the drag threshold first, so that the steps below all reach the wheel.
            at += new Vector2(0f, 12f * direction);
            ctx.Pointer.MoveTo(at, 3);
            foreach (var x in ctx.WaitPointerIdle()) yield return x;
            float last = Blur(wheel);
            int worse = 0;
            for (int i = 0; i < 400 && !wheel.Snapped; i++)
            {
                if (Blur(wheel) < 0.02f) break;
                at += new Vector2(0f, step * direction);
                // Keep the finger on the screen: start again from the other end when it runs out.
                if (at.Y > h * 0.45f || at.Y < h * 0.03f) break;
                ctx.Pointer.MoveTo(at, 1);
                foreach (var x in ctx.WaitPointerIdle()) yield return x;
                float now = Blur(wheel);
                worse = now > last + 1e-4f ? worse + 1 : 0;
                last = now;
                if (worse >= 3)
                {
                    direction = -direction;
                    worse = 0;
                }
            }
            ctx.Pointer.Idle(3).Release();
            foreach (var x in ctx.WaitPointerIdle()) yield return x;
            foreach (var x in ctx.WaitSeconds(0.6f)) yield return x;
        }
    }

    /// <summary>How far a thing moved on the screen for each pixel of the stroke (kept from before when the stroke was too short to tell).</summary>
    private static float Gain(float previous, float moved, float stroke) =>
        stroke > 20f && moved > 2f ? Math.Clamp(moved / stroke, 0.1f, 4f) : previous;

    /// <summary>How blurred the chart looks.</summary>
    private static float Blur(EyeMeasurementDevice wheel) => wheel.blurRenderer?.DrawMaterial.GetFloat(Material.Size) ?? 0f;

    private static bool IsGliding(EyeMeasurementDevice wheel) => wheel.scrollTweener is { IsPlaying: true };

    private static bool IsShown(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;

    private static bool CameraMoving(PlayContext ctx) =>
        ctx.Camera?.GetComponent<CameraBrain>() is { } brain && brain.IsBlending;
}
