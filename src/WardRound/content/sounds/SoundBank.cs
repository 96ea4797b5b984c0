namespace WardRound.Content;

/// <summary>
/// The game's sound effects as recipes: each name renders deterministically to 16-bit mono PCM at
/// <see cref="SampleRate"/>. The game asks for a sound by name through the audio service
/// (<c>AudioService.Play(SoundBank.Click)</c>); the desktop host renders each once and plays it.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 22050;

    public const string Click = "click";
    public const string CashTick = "cash";
    public const string Collect = "collect";
    public const string Success = "success";
    public const string Fail = "fail";
    public const string Whoosh = "whoosh";
    public const string Pop = "pop";
    public const string Beep = "beep";
    public const string Print = "print";
    public const string Drop = "drop";

    private static readonly Dictionary<string, Func<short[]>> Recipes = new(StringComparer.Ordinal)
    {
        [Click] = RenderClick,
        [CashTick] = RenderCashTick,
        [Collect] = RenderCollect,
        [Success] = RenderSuccess,
        [Fail] = RenderFail,
        [Whoosh] = RenderWhoosh,
        [Pop] = RenderPop,
        [Beep] = RenderBeep,
        [Print] = RenderPrint,
        [Drop] = RenderDrop,
    };

    private static readonly string[] NameList = Recipes.Keys.ToArray();

    /// <summary>Every sound the game may ask for.</summary>
    public static IReadOnlyList<string> Names => NameList;

    public static bool Has(string name) => name is not null && Recipes.ContainsKey(name);

    /// <summary>Renders a sound; an unknown name is an error in the caller, reported with the known names.</summary>
    public static short[] Render(string name)
    {
        if (name is null || !Recipes.TryGetValue(name, out var recipe))
            throw new ArgumentException($"no sound named '{name}'; known sounds: {string.Join(", ", NameList)}", nameof(name));
        return recipe();
    }

    // A soft, woody tap: a short pitched blip over a tick of noise.
    private static short[] RenderClick() => new Synth(0.06f, SampleRate)
        .Tone(0, 0.05f, 1500, 700, 0.8f, Synth.Wave.Sine, 0.001f, 60)
        .Noise(0, 0.02f, 5000, 3000, 0.6f, 0.0005f, 150)
        .ToPcm16(0.7f);

    // One coin tick of the income counter: two bright partials, very short.
    private static short[] RenderCashTick() => new Synth(0.09f, SampleRate)
        .Tone(0, 0.09f, 2637, 2637, 0.6f, Synth.Wave.Sine, 0.001f, 40)
        .Tone(0, 0.09f, 3951, 3951, 0.35f, Synth.Wave.Sine, 0.001f, 55)
        .ToPcm16(0.6f);

    // Collecting cash: a rising four-note bell arpeggio.
    private static short[] RenderCollect()
    {
        var s = new Synth(0.6f, SampleRate);
        float[] notes = { 1046.5f, 1318.5f, 1568f, 2093f };
        for (int i = 0; i < notes.Length; i++)
        {
            s.Tone(i * 0.07f, 0.35f, notes[i], notes[i], 0.6f, Synth.Wave.Sine, 0.002f, 9);
            s.Tone(i * 0.07f, 0.2f, notes[i] * 2.76f, notes[i] * 2.76f, 0.15f, Synth.Wave.Sine, 0.001f, 20);
        }
        return s.ToPcm16(0.8f);
    }

    // A level won: a short brass-like fanfare ending on a held chord.
    private static short[] RenderSuccess()
    {
        var s = new Synth(1.3f, SampleRate);
        (float at, float len, float f)[] notes = { (0, 0.14f, 523.25f), (0.15f, 0.14f, 659.25f), (0.3f, 0.14f, 783.99f) };
        foreach (var (at, len, f) in notes) s.Tone(at, len, f, f, 0.5f, Synth.Wave.Square, 0.01f, 3);
        foreach (var f in new[] { 523.25f, 659.25f, 783.99f, 1046.5f })
            s.Tone(0.45f, 0.85f, f, f, 0.32f, Synth.Wave.Triangle, 0.02f, 2.2f, 5.5f, 0.006f);
        s.Noise(0.45f, 0.3f, 6000, 2500, 0.08f, 0.002f, 12);
        return s.ToPcm16(0.85f);
    }

    // A failed try: a low buzz falling in two steps.
    private static short[] RenderFail() => new Synth(0.7f, SampleRate)
        .Tone(0, 0.28f, 233f, 220f, 0.6f, Synth.Wave.Saw, 0.005f, 1.5f)
        .Tone(0.3f, 0.4f, 196f, 164.8f, 0.6f, Synth.Wave.Saw, 0.005f, 2.5f)
        .Tone(0, 0.7f, 116.5f, 82.4f, 0.3f, Synth.Wave.Square, 0.005f, 2f)
        .ToPcm16(0.75f);

    // A camera move or a flying panel: filtered noise sweeping up and back down.
    private static short[] RenderWhoosh() => new Synth(0.4f, SampleRate)
        .Noise(0, 0.4f, 400, 2600, 1f, swell: true)
        .ToPcm16(0.7f);

    // Something appears: a round bubble pop.
    private static short[] RenderPop() => new Synth(0.12f, SampleRate)
        .Tone(0, 0.1f, 420, 1100, 0.9f, Synth.Wave.Sine, 0.001f, 28)
        .ToPcm16(0.75f);

    // A machine's beep (monitors, analysers, the scale).
    private static short[] RenderBeep() => new Synth(0.16f, SampleRate)
        .Tone(0, 0.15f, 1760, 1760, 0.6f, Synth.Wave.Square, 0.003f, 4)
        .ToPcm16(0.55f);

    // A machine printing: a run of quick paper-feed ticks over a low motor hum.
    private static short[] RenderPrint()
    {
        var s = new Synth(0.5f, SampleRate);
        s.Tone(0, 0.5f, 110, 110, 0.25f, Synth.Wave.Square, 0.02f, 2);
        for (int i = 0; i < 8; i++) s.Noise(i * 0.06f, 0.03f, 4000, 2500, 0.5f, 0.001f, 90);
        return s.ToPcm16(0.5f);
    }

    // Something set down in its place (a sticker on the skin, a tube in its rack): a soft thud.
    private static short[] RenderDrop() => new Synth(0.14f, SampleRate)
        .Tone(0, 0.12f, 260, 120, 0.9f, Synth.Wave.Sine, 0.001f, 30)
        .Noise(0, 0.03f, 1800, 900, 0.35f, 0.001f, 120)
        .ToPcm16(0.7f);
}
