namespace WardRound.Content;

/// <summary>
/// The tiny synthesizer behind <see cref="SoundBank"/>: oscillators, envelopes and a seeded noise
/// source that add into a float buffer, which is then normalised and turned into 16-bit samples.
/// Everything is a pure function of its inputs, so a sound renders the same on every machine.
/// </summary>
internal sealed class Synth
{
    private readonly float[] buffer;
    private uint noiseState = 0x9E3779B9u;

    public Synth(float seconds, int sampleRate)
    {
        SampleRate = sampleRate;
        buffer = new float[Math.Max(1, (int)(seconds * sampleRate))];
    }

    public int SampleRate { get; }
    public int Length => buffer.Length;

    public enum Wave { Sine, Triangle, Square, Saw }

    /// <summary>
    /// Adds a tone starting at <paramref name="start"/> seconds: frequency glides exponentially from
    /// <paramref name="f0"/> to <paramref name="f1"/>, with a linear attack and an exponential decay.
    /// </summary>
    public Synth Tone(float start, float duration, float f0, float f1, float gain, Wave wave = Wave.Sine,
        float attack = 0.005f, float decay = 6f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int from = (int)(start * SampleRate), count = (int)(duration * SampleRate);
        double phase = 0;
        for (int i = 0; i < count && from + i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate, u = i / (float)Math.Max(1, count);
            float f = f0 * MathF.Pow(f1 / f0, u);
            if (vibratoHz > 0) f *= 1 + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t);
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            float env = Envelope(t, duration, attack, decay);
            buffer[from + i] += gain * env * Oscillate(wave, (float)phase);
        }
        return this;
    }

    /// <summary>Adds band-limited noise whose brightness sweeps from <paramref name="cutoff0"/> to <paramref name="cutoff1"/> Hz.</summary>
    public Synth Noise(float start, float duration, float cutoff0, float cutoff1, float gain, float attack = 0.01f, float decay = 4f, bool swell = false)
    {
        int from = (int)(start * SampleRate), count = (int)(duration * SampleRate);
        float low = 0, band = 0;
        for (int i = 0; i < count && from + i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate, u = i / (float)Math.Max(1, count);
            float cutoff = cutoff0 + (cutoff1 - cutoff0) * u;
            // A state-variable filter: its band output gives the breathy colour of a whoosh.
            float fc = 2 * MathF.Sin(MathF.PI * MathF.Min(cutoff, SampleRate * 0.2f) / SampleRate);
            float n = NextNoise();
            low += fc * band;
            float high = n - low - 0.7f * band;
            band += fc * high;
            float env = swell ? MathF.Sin(MathF.PI * u) : Envelope(t, duration, attack, decay);
            buffer[from + i] += gain * env * band;
        }
        return this;
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/> of full scale and returns 16-bit samples.</summary>
    public short[] ToPcm16(float peak = 0.85f)
    {
        float max = 0;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        float k = max > 0 ? peak / max : 0;
        var pcm = new short[buffer.Length];
        // A short fade at both ends so no sound starts or stops with a click.
        int fade = Math.Min(buffer.Length / 4, SampleRate / 500);
        for (int i = 0; i < buffer.Length; i++)
        {
            float edge = 1;
            if (i < fade) edge = i / (float)fade;
            else if (i >= buffer.Length - fade) edge = (buffer.Length - 1 - i) / (float)fade;
            pcm[i] = (short)Math.Clamp(MathF.Round(buffer[i] * k * edge * 32767f), -32767, 32767);
        }
        return pcm;
    }

    private static float Envelope(float t, float duration, float attack, float decay)
    {
        float a = attack > 0 ? MathF.Min(1, t / attack) : 1;
        float release = MathF.Min(1, MathF.Max(0, (duration - t) / 0.01f));
        return a * MathF.Exp(-decay * t) * release;
    }

    private static float Oscillate(Wave wave, float phase) => wave switch
    {
        Wave.Sine => MathF.Sin(2 * MathF.PI * phase),
        Wave.Triangle => 4 * MathF.Abs(phase - 0.5f) - 1,
        // Soft-edged square and saw: fewer harsh harmonics on small speakers.
        Wave.Square => MathF.Tanh(4 * MathF.Sin(2 * MathF.PI * phase)),
        _ => 2 * phase - 1,
    };

    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return (noiseState / (float)uint.MaxValue) * 2 - 1;
    }
}
