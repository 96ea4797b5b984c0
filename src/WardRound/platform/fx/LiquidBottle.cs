namespace WardRound.Platform.Fx;

/// <summary>
/// The bottle around a <see cref="LiquidVolume"/>: what the game tints (a vial turning red or
/// green, the boiling flask changing colour) and, for a breakable bottle, its cork.
/// </summary>
public sealed class LiquidBottle : Component
{
    /// <summary>The liquid; the first one on this object or its children when left empty.</summary>
    public LiquidVolume? liquid;

    /// <summary>The cork that stops the bottle, if it has one.</summary>
    public SceneObject? cork;

    protected internal override void Awake() => liquid ??= GetComponentInChildren<LiquidVolume>(includeInactive: true);

    /// <summary>The liquid's colour (the tint the renderer uses).</summary>
    public Color Color
    {
        get => Liquid?.color ?? Color.Clear;
        set
        {
            if (Liquid is { } l) l.color = value;
        }
    }

    private LiquidVolume? Liquid => liquid ??= SceneObject.GetComponentInChildren<LiquidVolume>(includeInactive: true);
}
