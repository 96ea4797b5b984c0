using WardRound.Platform.Render;

namespace WardRound.MiniGames.Clinical.Effort;

/// <summary>
/// Shows where the electrode being placed goes: a ring on the first place whose electrode has not
/// clipped on yet, pulsing in that lead's colour; hidden once every electrode sits on its place.
/// </summary>
public sealed class NextPlaceMarker : Component
{
    public Transform?[] nodes = Array.Empty<Transform?>();
    public Transform?[] places = Array.Empty<Transform?>();
    public Color[] colors = Array.Empty<Color>();
    public SpriteRenderer? ring;

    protected internal override void LateUpdate()
    {
        if (ring is null) return;
        for (int i = 0; i < nodes.Length && i < places.Length; i++)
        {
            var node = nodes[i];
            var place = places[i];
            if (node is null || place is null || node.Parent == place) continue;
            // The ring's holder follows the place; the ring itself faces out of the chest under it.
            var t = ring.Transform.Parent ?? ring.Transform;
            t.SetPositionAndRotation(place.Position, place.Rotation);
            float pulse = 1f + 0.18f * MathF.Sin(Host.Clock.Time * 6f);
            t.LocalScale = new Vector3(pulse);
            if (i < colors.Length) ring.color = colors[i];
            ring.Enabled = true;
            return;
        }
        ring.Enabled = false;
    }
}
