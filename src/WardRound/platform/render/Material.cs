namespace WardRound.Platform.Render;

/// <summary>How the desktop renderer shades a material. Named properties tune each look.</summary>
public enum MaterialLook
{
    /// <summary>Soft key light, ambient fill and rim (the default for props and characters).</summary>
    Lit,
    /// <summary>Flat colour, no lighting (screens, glows, UI in the world).</summary>
    Unlit,
    /// <summary>Lit, alpha blended, sorted back to front (glass, liquid, ghosts).</summary>
    Transparent,
    /// <summary>Paper with a printed trace scrolled by "_Offset" (EKG and analyser printouts).</summary>
    PrintedTrace,
    /// <summary>A monitor trace that sweeps by itself at "_Speed" (trace widths per second) and is scrolled further by "_ManualSpeed" (a distance the game sets).</summary>
    MonitorTrace,
    /// <summary>A scanned tone: "_Wave_1" and "_Wave_2" are its two frequencies (equal: one clean wave), in "_WaveColor" over "_ScanColor".</summary>
    Waves,
    /// <summary>A blurred picture whose blur strength follows "_Size" (the eye chart).</summary>
    Blur,
    /// <summary>A bar filled from left to right up to "_Offset" (0..1).</summary>
    ProgressBar,
}

/// <summary>
/// Colour, picture and named float / colour properties of a surface. Materials are shared assets:
/// a renderer's <c>Material</c> is its own copy, made on first access; <c>SharedMaterial</c> is the
/// asset every copy of every template shares (and that keeps its values from one run to the next).
/// </summary>
public sealed class Material
{
    public const string ColorMultiply = "_ColorMultiply";
    public const string SolidColor = "_SolidColor";
    public const string Offset = "_Offset";
    public const string Speed = "_Speed";
    public const string ManualSpeed = "_ManualSpeed";
    public const string Wave1 = "_Wave_1";
    public const string Wave2 = "_Wave_2";
    public const string ScanColor = "_ScanColor";
    public const string WaveColor = "_WaveColor";
    public const string Size = "_Size";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name, Color color, MaterialLook look = MaterialLook.Lit)
    {
        Name = name;
        this.color = color;
        Look = look;
    }

    public string Name { get; set; }
    public MaterialLook Look { get; set; }

    private Color color;

    /// <summary>The main colour (its alpha is used by transparent looks).</summary>
    public Color Color
    {
        get => color;
        set { color = value; Version++; }
    }

    /// <summary>An optional picture drawn on the surface (UV-mapped by the primitive).</summary>
    public Picture? Texture { get; set; }

    /// <summary>0 matte .. 1 glossy: strength of the specular highlight.</summary>
    public float Smoothness { get; set; } = 0.3f;

    /// <summary>Adds light of the main colour (screens, lamps, flames).</summary>
    public float Emission { get; set; }

    /// <summary>Changes whenever a value changes; renderers use it to refresh cached uniforms.</summary>
    public int Version { get; private set; }

    public bool IsTransparent => Look == MaterialLook.Transparent || color.a < 0.999f;

    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Color> Colors => colors;

    public void SetFloat(string property, float value)
    {
        floats[CheckName(property)] = value;
        Version++;
    }

    public float GetFloat(string property, float fallback = 0f) => floats.TryGetValue(property, out var v) ? v : fallback;

    public void SetColor(string property, Color value)
    {
        colors[CheckName(property)] = value;
        Version++;
    }

    public Color GetColor(string property) => colors.TryGetValue(property, out var v) ? v : Color.White;
    public Color GetColor(string property, Color fallback) => colors.TryGetValue(property, out var v) ? v : fallback;

    public bool HasProperty(string property) => floats.ContainsKey(property) || colors.ContainsKey(property);

    /// <summary>A copy with every value; used for a renderer's own material.</summary>
    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name + " (copy)", color, Look)
        {
            Texture = Texture,
            Smoothness = Smoothness,
            Emission = Emission,
        };
        foreach (var (k, v) in floats) m.floats[k] = v;
        foreach (var (k, v) in colors) m.colors[k] = v;
        return m;
    }

    private static string CheckName(string property)
    {
        if (string.IsNullOrEmpty(property)) throw new ArgumentException("a material property needs a name", nameof(property));
        return property;
    }

    public override string ToString() => $"Material {Name} ({Look})";
}
