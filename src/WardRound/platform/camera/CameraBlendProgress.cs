namespace WardRound.Platform.Cameras;

/// <summary>A blend under way in a <see cref="CameraBrain"/>.</summary>
/// <param name="From">The camera that was live before (null when there was none); a change in
/// the middle of a blend starts from the blended pose, not from this camera's own pose.</param>
/// <param name="To">The camera the view is moving to: the live one.</param>
/// <param name="Blend">Style and duration.</param>
/// <param name="Elapsed">Seconds of the blend that have passed.</param>
public readonly record struct CameraBlendProgress(VirtualCamera? From, VirtualCamera To, CameraBlend Blend, float Elapsed)
{
    /// <summary>How far the view has moved, 0..1, along the blend's ease.</summary>
    public float Weight => Blend.Weight(Elapsed);
}
