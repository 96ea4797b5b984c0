namespace WardRound.Platform.Audio;

/// <summary>
/// The game's sound: a master volume (an ad on screen sets it to 0) and a queue of one-shot
/// effects by name that the desktop host plays each frame. Headless runs just drain the queue.
/// </summary>
public sealed class AudioService
{
    private readonly Queue<string> pending = new();
    private float volume = 1f;

    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    /// <summary>Asks for a one-shot effect (names come from the art kit's sound list). Silent at volume 0.</summary>
    public void Play(string sound)
    {
        if (volume <= 0f || string.IsNullOrEmpty(sound)) return;
        if (pending.Count < 32) pending.Enqueue(sound);
    }

    /// <summary>Takes the next requested effect, if any (the desktop host calls this).</summary>
    public bool TryTake(out string sound) => pending.TryDequeue(out sound!);
}
