namespace WardRound.Platform.Audio;

/// <summary>
/// The game's sound: a master volume (an ad on screen sets it to 0), the player's mute switch,
/// and a queue of one-shot effects by name that the desktop host plays each frame. Headless runs
/// just drain the queue, which is also what tests read to hear which sounds an event asked for.
/// The interface's own sounds (every button's click, camera swoops, a level won or lost, the cash)
/// go to a queue of their own, so what a level asks for can be read apart from them;
/// <see cref="OnPlay"/> hears both.
/// </summary>
public sealed class AudioService
{
    private readonly Queue<string> pending = new();
    private readonly Queue<string> pendingInterface = new();
    private float volume = 1f;

    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    /// <summary>The player's switch: no effect is asked for and nothing plays while it is on.</summary>
    public bool Muted { get; set; }

    /// <summary>
    /// Held by the window while it is in the background: like an ad, it silences everything,
    /// and it does not touch <see cref="Volume"/> that an ad may be restoring.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>What the speakers get: the volume, or 0 while muted or paused.</summary>
    public float EffectiveVolume => Muted || Paused ? 0f : volume;

    /// <summary>Asks for a one-shot effect (names come from the art kit's sound list). Silent at volume 0 and while muted.</summary>
    public void Play(string sound)
    {
        if (EffectiveVolume <= 0f || string.IsNullOrEmpty(sound)) return;
        OnPlay?.Invoke(sound);
        if (pending.Count < 32) pending.Enqueue(sound);
    }

    /// <summary>Asks for one of the interface's effects (the window plays it like any other). Silent at volume 0 and while muted.</summary>
    public void PlayInterface(string sound)
    {
        if (EffectiveVolume <= 0f || string.IsNullOrEmpty(sound)) return;
        OnPlay?.Invoke(sound);
        if (pendingInterface.Count < 32) pendingInterface.Enqueue(sound);
    }

    /// <summary>Takes the next requested interface effect, if any (the desktop host calls this).</summary>
    public bool TryTakeInterface(out string sound) => pendingInterface.TryDequeue(out sound!);

    /// <summary>Hears every effect that is asked for and not silenced (tests record the game's sounds with it).</summary>
    public Action<string>? OnPlay { get; set; }

    /// <summary>Takes the next requested effect, if any (the desktop host calls this).</summary>
    public bool TryTake(out string sound) => pending.TryDequeue(out sound!);
}
