namespace WardRound.Platform.Cameras;

/// <summary>
/// Carries its object along a <see cref="SmoothPath"/>: <see cref="position"/> is a distance
/// along the path, advanced by <see cref="speed"/> every Update (on game time), wrapped on a
/// looped path and clamped to its ends otherwise. The object takes the path's position and,
/// with <see cref="followRotation"/>, its orientation.
/// <para>
/// Game code that sets <see cref="position"/> itself (the endoscopy does) sees the object move
/// at the next Update; <see cref="SetPosition"/> moves it at once, for a flow that reads the
/// object's world position in the same frame.
/// </para>
/// </summary>
public sealed class PathCart : Component
{
    public SmoothPath? path;

    /// <summary>Distance along <see cref="path"/>, in distance units.</summary>
    public float position;

    /// <summary>Distance units per second; 0 leaves the cart where the game puts it.</summary>
    public float speed;

    /// <summary>Also turn the object to look along the path.</summary>
    public bool followRotation = true;

    /// <summary>Sets <see cref="position"/> and moves the object there now.</summary>
    public void SetPosition(float distance)
    {
        position = distance;
        Apply();
    }

    protected internal override void Update()
    {
        if (path is null || path.IsDestroyed) return;
        if (speed != 0f) position += speed * Host.Clock.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (path is null || path.IsDestroyed) return;
        if (!float.IsFinite(position)) position = 0f;
        position = path.StandardizeUnit(position);
        var t = Transform;
        if (followRotation) t.SetPositionAndRotation(path.EvaluatePositionAtUnit(position), path.EvaluateOrientationAtUnit(position));
        else t.Position = path.EvaluatePositionAtUnit(position);
    }
}
