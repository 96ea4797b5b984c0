using WardRound.Content;
using WardRound.Platform.Cameras;
using WardRound.Platform.Render;

namespace WardRound.Reception;

/// <summary>One upgrade line: its save key, its caption and icon, its items in buying order.</summary>
public sealed record UpgradeLineDef(string key, string title, Picture icon, UpgradeItemDef[] items);
