using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The posture guide lines beside a standing character.</summary>
/// <param name="Upright">The upright line (dashed, white): it stays vertical.</param>
/// <param name="Line">The spine's line (solid, red until upright): it leans with the spine.</param>
/// <param name="LinePivot">The line's pivot on the spine bone, at the bone's origin: turning it about its local X leans the line further than the spine.</param>
public sealed record PostureGuideParts(SpriteRenderer Upright, SpriteRenderer Line, Transform LinePivot);

public static partial class Props
{
    /// <summary>Length of the guide lines in metres, from the small of the back up past the head.</summary>
    public const float PostureGuideLength = 1.15f;

    /// <summary>
    /// Two guide lines drawn beside <paramref name="character"/>'s spine, seen from its side: the
    /// upright line stands on the character, the spine's line hangs on the spine bone and leans with
    /// it. <paramref name="side"/> is −1 for the character's left (−X), +1 for its right; the lines
    /// face a viewer on that side and stand clear of the body so that it never hides them.
    /// </summary>
    public static PostureGuideParts PostureGuide(Character character, float side = -1f)
    {
        var spine = character.spine ?? character.Transform;
        float clear = 0.34f * side;
        var facing = new Vector3(0, side < 0 ? 90 : -90, 0);
        var size = new Vector2(PostureGuideLength / 16f, PostureGuideLength);

        var standLocal = character.Transform.InverseTransformPoint(spine.Position);
        var uprightNode = Node(character.Transform, "PostureUpright", new Vector3(clear, standLocal.Y + PostureGuideLength * 0.5f, standLocal.Z), facing);
        var upright = Sprite(uprightNode.Transform, "Sprite", Pictures.GuideUpright, size);

        // On the spine: positions are in the bone's units, which the rig may scale.
        float scale = MathF.Max(0.01f, spine.LossyScale.Y);
        var pivot = Node(spine, "PostureLine");
        pivot.Transform.LocalScale = new Vector3(1f / scale);
        var lineNode = Node(pivot.Transform, "Line", new Vector3(clear, PostureGuideLength * 0.5f, 0), facing);
        var line = Sprite(lineNode.Transform, "Sprite", Pictures.GuideLine, size);
        line.color = Palette.UiRed;
        return new PostureGuideParts(upright, line, pivot.Transform);
    }
}
