namespace WardRound.MiniGames.Wheelchair.Drive;

/// <summary>Spins its object about its own up axis, 300° a second.</summary>
public sealed class CoinRotate : Component
{
    public const float DegreesPerSecond = 300f;

    protected internal override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Host.Clock.DeltaTime * (MathF.PI / 180f));
}
