using WardRound.Content;
using WardRound.Platform.Cameras;
using WardRound.Platform.Render;

namespace WardRound.Reception;

/// <summary>An item built into the room: its slot (the resting pose), the object that drops into it and its camera.</summary>
public sealed record BuiltUpgradeItem(UpgradeItemDef def, Transform slot, SceneObject obj, VirtualCamera cam);
