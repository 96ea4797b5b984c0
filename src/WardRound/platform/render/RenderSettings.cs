namespace WardRound.Platform.Render;

/// <summary>Scene-wide look of one host: background, ambient light, key light and fog.</summary>
public sealed class RenderSettings
{
    public Color background = Color.Hex("#CFE8F3");
    public Color ambient = new(0.62f, 0.64f, 0.70f);
    public Color keyLight = new(1f, 0.97f, 0.92f);

    /// <summary>Direction the key light shines (from above, front left).</summary>
    public Vector3 keyLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    public bool fog;
    public Color fogColor = Color.Hex("#CFE8F3");

    /// <summary>Exponential-squared fog density.</summary>
    public float fogDensity = 0.05f;
}
