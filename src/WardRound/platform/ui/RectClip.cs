namespace WardRound.Platform.Ui;

/// <summary>
/// Clips everything below this object to its rect: children outside it are neither drawn nor hit.
/// The rect itself (its own image, if any) is not clipped by it. A scroll view clips its viewport
/// the same way without needing one.
/// </summary>
public sealed class RectClip : Component
{
}
