namespace WardRound.MiniGames.Wheelchair.Drive;

/// <summary>
/// The chair's rider variants: when the chair is made, every variant but the second is removed, so
/// the second is always the one who rides. A list of fewer than two keeps what it has (a chair is
/// never left without its rider).
/// </summary>
public sealed class WheelChairChar : Component
{
    public const int RiderIndex = 1;

    public List<SceneObject> objChar = new();

    protected internal override void Awake()
    {
        if (objChar.Count <= RiderIndex) return;
        for (int i = 0; i < objChar.Count; i++)
            if (i != RiderIndex && objChar[i] is { IsDestroyed: false } other) Destroy(other);
    }
}
