namespace WardRound.Platform.Render;

/// <summary>A flat picture in the world (hints, badges, icons over props), facing −Z of its object.</summary>
public sealed class SpriteRenderer : Component
{
    public Picture? picture;
    public Color color = Color.White;

    /// <summary>Width and height in world units; the picture keeps its aspect inside it.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Always face the camera.</summary>
    public bool billboard;

    public bool flipX;

    /// <summary>The colour's alpha, as a separate handle for fades.</summary>
    public float Opacity
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }
}
