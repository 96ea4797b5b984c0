using WardRound.Platform.Render;

namespace WardRound.Desktop.Render;

/// <summary>
/// The shader values of one material, recomputed only when its <see cref="Material.Version"/>
/// changes; the moving looks keep their phase here so a change of speed never makes the trace jump.
/// </summary>
internal sealed class LookUniforms
{
    public int Version = -1;
    public int Look;
    public Vector4 Tint;
    public Vector4 Solid;
    public Vector4 Params;
    public Vector4 ColorA;
    public Vector4 ColorB;
    public float Smoothness;
    public float Emission;
    public float Speed;
    /// <summary>A monitor trace's scroll by the game ("_ManualSpeed": how far it has moved, in trace widths), added to its own sweep.</summary>
    public float Manual;
    public double Phase;
    public long PhaseFrame = -1;

    public static readonly Color DefaultScan = Color.Hex("#10283A");
    public static readonly Color DefaultWave = Color.Hex("#5CF2B0");

    /// <summary>The frequency a wave shows when its material sets none (the hearing test's reference tone).</summary>
    public const float ReferenceWave = 12.58f;

    public void Refresh(Material m)
    {
        if (m.Version == Version) return;
        Version = m.Version;
        Look = (int)m.Look;
        var tint = m.GetColor(Material.ColorMultiply, Color.White);
        if (!m.Colors.ContainsKey(Material.ColorMultiply) && m.Floats.TryGetValue(Material.ColorMultiply, out var k))
            tint = new Color(k, k, k);
        Tint = tint.ToVector4();
        Solid = m.GetColor(Material.SolidColor, Color.Clear).ToVector4();
        Smoothness = m.Smoothness;
        Emission = m.Emission;
        ColorA = m.GetColor(Material.ScanColor, DefaultScan).ToVector4();
        ColorB = m.GetColor(Material.WaveColor, DefaultWave).ToVector4();
        Params = Vector4.Zero;
        switch (m.Look)
        {
            case MaterialLook.PrintedTrace:
                Params.X = m.GetFloat(Material.Offset);
                break;
            case MaterialLook.MonitorTrace:
                // "_Speed" sweeps the trace by itself; "_ManualSpeed" is the distance the game has scrolled it.
                Speed = m.GetFloat(Material.Speed, 0.5f);
                Manual = m.GetFloat(Material.ManualSpeed);
                Params.X = Fract(Phase + Manual);
                break;
            case MaterialLook.Waves:
                Params.X = m.GetFloat(Material.Wave1, ReferenceWave);
                Params.Y = m.GetFloat(Material.Wave2, ReferenceWave);
                break;
            case MaterialLook.Blur:
                Params.X = MathF.Max(0, m.GetFloat(Material.Size));
                // Unblurred (its taps within a tenth of a texel of the middle), the picture is
                // drawn as a lit one: the same pixels for one texture read instead of twenty-five.
                if (Params.X <= 0.02f) Look = (int)MaterialLook.Lit;
                break;
            case MaterialLook.ProgressBar:
                Params.X = Mathf.Clamp01(m.GetFloat(Material.Offset));
                break;
        }
    }

    /// <summary>Advances the monitor trace once per frame by the game time that passed.</summary>
    public void Advance(long frame, float deltaTime)
    {
        if (Look != (int)MaterialLook.MonitorTrace || PhaseFrame == frame) return;
        PhaseFrame = frame;
        Phase = (Phase + Speed * deltaTime) % 1.0;
        Params.X = Fract(Phase + Manual);
    }

    private static float Fract(double v) => (float)(v - Math.Floor(v));
}
