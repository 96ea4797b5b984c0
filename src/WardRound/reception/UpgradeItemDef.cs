using WardRound.Content;
using WardRound.Platform.Cameras;
using WardRound.Platform.Render;

namespace WardRound.Reception;

/// <summary>One item a line sells: how to build it, where it rests in the room and what it costs.</summary>
public sealed record UpgradeItemDef(string name, Func<Transform, SceneObject> build, Vector3 position, float yaw, float price, bool onWall = false);
