namespace WardRound.MiniGames.Clinical.XRay;

/// <summary>
/// One arm of the X-ray scanner. It eases after the finger within its own travel: the point it is
/// asked to reach is taken into its parent's space, held inside the arm's x and y limits there, and
/// brought back to the rails (z = 0) before the arm moves a share of the way to it.
/// </summary>
public sealed class ScannerArm : Component
{
    public float minLocalXPos;
    public float maxLocalXPos;
    public float minLocalYPos;
    public float maxLocalYPos;

    /// <summary>Moves the arm <paramref name="smoothness"/> of the way (0..1) towards <paramref name="globalPos"/>, within its limits.</summary>
    public void SetLocation(Vector3 globalPos, float smoothness)
    {
        var t = Transform;
        var local = t.Parent is { } parent ? parent.InverseTransformPoint(globalPos) : globalPos;
        var target = new Vector3(
            Mathf.Clamp(local.X, minLocalXPos, maxLocalXPos),
            Mathf.Clamp(local.Y, minLocalYPos, maxLocalYPos),
            0f);
        t.LocalPosition = Vector3.Lerp(t.LocalPosition, target, smoothness);
    }
}
