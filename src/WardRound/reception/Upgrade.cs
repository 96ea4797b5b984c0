using WardRound.Platform.Cameras;

namespace WardRound.Reception;

/// <summary>One item of an upgrade line: its price, the camera that shows it and the object placed in the room.</summary>
[CopiedWithObject]
public sealed class Upgrade
{
    public float price;
    public VirtualCamera? cam;
    public SceneObject? obj;
}
