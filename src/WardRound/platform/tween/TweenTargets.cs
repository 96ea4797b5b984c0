using WardRound.Platform.Render;

namespace WardRound.Platform.Tweening;

/// <summary>
/// Tweens of a transform, tied to it: <c>Tween.Kill(transform)</c> stops them and they stop when its
/// object is destroyed. All use the default ease (out-quad) unless set otherwise.
/// </summary>
public static class TransformTweens
{
    private static TweenRunner RunnerOf(Transform t) => t.SceneObject.Scene.Host.Tweens;

    private static Tweener<TValue> On<TValue>(Transform t, Func<TValue> getter, Action<TValue> setter, TValue end, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return RunnerOf(t).To(getter, setter, end, duration).SetTarget(t);
    }

    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector3> TweenPosition(this Transform t, Vector3 end, float duration) =>
        On(t, () => t.Position, v => t.Position = v, end, duration);

    public static Tweener<Vector3> TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        On(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration);

    /// <summary>Moves along the local x axis only; y and z stay free for other code.</summary>
    public static Tweener<float> TweenLocalMoveX(this Transform t, float end, float duration) =>
        On(t, () => t.LocalPosition.X, v => { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; }, end, duration);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float end, float duration) =>
        On(t, () => t.LocalPosition.Y, v => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, end, duration);

    public static Tweener<float> TweenLocalMoveZ(this Transform t, float end, float duration) =>
        On(t, () => t.LocalPosition.Z, v => { var p = t.LocalPosition; p.Z = v; t.LocalPosition = p; }, end, duration);

    /// <summary>Turns to a world rotation the shortest way.</summary>
    public static Tweener<Quaternion> TweenRotation(this Transform t, Quaternion end, float duration) =>
        On(t, () => t.Rotation, v => t.Rotation = v, end, duration);

    /// <summary>Turns to world Euler angles (degrees) the shortest way.</summary>
    public static Tweener<Quaternion> TweenRotation(this Transform t, Vector3 endEulerDegrees, float duration) =>
        t.TweenRotation(QuaternionUtil.Euler(endEulerDegrees), duration);

    /// <summary>Turns to a rotation relative to the parent, the shortest way.</summary>
    public static Tweener<Quaternion> TweenLocalRotation(this Transform t, Quaternion end, float duration) =>
        On(t, () => t.LocalRotation, v => t.LocalRotation = v, end, duration);

    public static Tweener<Quaternion> TweenLocalRotation(this Transform t, Vector3 endEulerDegrees, float duration) =>
        t.TweenLocalRotation(QuaternionUtil.Euler(endEulerDegrees), duration);

    /// <summary>
    /// Turns by Euler angles (degrees) added to the rotation it has when it starts, about its own axes
    /// (or the world's when <paramref name="worldAxes"/>). Unlike a rotation tween it keeps turning past a
    /// full turn: 1500 degrees is four turns and a bit.
    /// </summary>
    public static Tweener<Vector3> TweenRotateBy(this Transform t, Vector3 eulerDegrees, float duration, bool worldAxes = false)
    {
        ArgumentNullException.ThrowIfNull(t);
        var start = Quaternion.Identity;
        // The getter runs once, when the tween starts: that is the rotation the turn is added to.
        return On(t,
            () =>
            {
                start = worldAxes ? t.Rotation : t.LocalRotation;
                return Vector3.Zero;
            },
            v =>
            {
                var turn = QuaternionUtil.Euler(v);
                if (worldAxes) t.Rotation = turn * start;
                else t.LocalRotation = start * turn;
            },
            eulerDegrees, duration);
    }

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        On(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);

    /// <summary>Scales uniformly to <paramref name="end"/> on every axis.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    public static Tweener<float> TweenScaleX(this Transform t, float end, float duration) =>
        On(t, () => t.LocalScale.X, v => { var s = t.LocalScale; s.X = v; t.LocalScale = s; }, end, duration);

    public static Tweener<float> TweenScaleY(this Transform t, float end, float duration) =>
        On(t, () => t.LocalScale.Y, v => { var s = t.LocalScale; s.Y = v; t.LocalScale = s; }, end, duration);

    public static Tweener<float> TweenScaleZ(this Transform t, float end, float duration) =>
        On(t, () => t.LocalScale.Z, v => { var s = t.LocalScale; s.Z = v; t.LocalScale = s; }, end, duration);

    /// <summary>Shakes the local position around where it is when the shake starts, and puts it back there.</summary>
    /// <param name="strength">The largest offset on each axis.</param>
    /// <param name="vibrato">Kicks per second.</param>
    /// <param name="randomness">How far (0..180 degrees) each kick may turn away from straight back.</param>
    /// <param name="snapping">Move by whole units only.</param>
    /// <param name="fadeOut">Each kick weaker than the last.</param>
    public static ShakeTween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(t);
        return RunnerOf(t).Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut)
            .SetTarget(t);
    }

    public static ShakeTween TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local scale around its value when the shake starts, and puts it back.</summary>
    public static ShakeTween TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(t);
        return RunnerOf(t).Shake(() => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness, snapping, fadeOut)
            .SetTarget(t);
    }

    public static ShakeTween TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.TweenShakeScale(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);
}

/// <summary>Tweens of render data: named material properties and sprite colours.</summary>
public static class RenderTweens
{
    /// <summary>Tweens a named float of the material (on the current host), e.g. <c>material.TweenFloat("_Offset", 1, 2f)</c>.</summary>
    public static Tweener<float> TweenFloat(this Material material, string property, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        CheckProperty(property);
        return Tween.To(() => material.GetFloat(property), v => material.SetFloat(property, v), end, duration).SetTarget(material);
    }

    /// <summary>Tweens a named colour of the material (white when it has none yet).</summary>
    public static Tweener<Color> TweenColor(this Material material, string property, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        CheckProperty(property);
        return Tween.To(() => material.GetColor(property), v => material.SetColor(property, v), end, duration).SetTarget(material);
    }

    /// <summary>Tweens the material's main colour.</summary>
    public static Tweener<Color> TweenColor(this Material material, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Tween.To(() => material.Color, v => material.Color = v, end, duration).SetTarget(material);
    }

    public static Tweener<Color> TweenColor(this SpriteRenderer sprite, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return sprite.Host.Tweens.To(() => sprite.color, v => sprite.color = v, end, duration).SetTarget(sprite);
    }

    /// <summary>Fades the sprite's alpha, leaving its colour free.</summary>
    public static Tweener<float> TweenOpacity(this SpriteRenderer sprite, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return sprite.Host.Tweens.To(() => sprite.Opacity, v => sprite.Opacity = v, end, duration).SetTarget(sprite);
    }

    private static void CheckProperty(string property)
    {
        if (string.IsNullOrEmpty(property)) throw new ArgumentException("a material property needs a name", nameof(property));
    }
}
