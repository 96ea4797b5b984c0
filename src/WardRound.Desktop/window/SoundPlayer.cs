using Raylib_cs;
using WardRound.Content;
using WardRound.Platform.Audio;

namespace WardRound.Desktop.Window;

/// <summary>
/// The game's sound in the window: every sound of the <see cref="SoundBank"/> is rendered once into
/// a raylib sound when the window opens, and each frame the effects the game asked the
/// <see cref="AudioService"/> for are played at its volume (0 while an ad is up: silent).
/// Without a working audio device (a machine with no sound card, Xvfb) it says so once and the game
/// plays on silently, the queue still drained.
/// </summary>
public sealed class SoundPlayer : IDisposable
{
    /// <summary>Copies of each sound, so a sound asked for twice in quick succession overlaps instead of restarting.</summary>
    private const int Voices = 3;

    private readonly Dictionary<string, Voice> sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedUnknown = new(StringComparer.Ordinal);
    private bool deviceOpen;
    private float lastVolume = -1f;

    private sealed class Voice(Sound[] copies)
    {
        public readonly Sound[] Copies = copies;
        public int Next;
    }

    /// <summary>True when sounds are really heard (the device opened and the sounds loaded).</summary>
    public bool IsAudible => deviceOpen && sounds.Count > 0;

    /// <summary>Opens the audio device and loads every sound; never throws: failures leave it silent.</summary>
    public void Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warn("no sound device could be opened: the game plays silently");
                return;
            }
            deviceOpen = true;
            foreach (var name in SoundBank.Names) Load(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or ArgumentException or InvalidOperationException)
        {
            Log.Warn($"sound is off: {e.Message}");
        }
    }

    private unsafe void Load(string name)
    {
        short[] samples = SoundBank.Render(name);
        if (samples.Length == 0) return;
        Sound sound;
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundBank.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // raylib copies the samples into its own buffer; ours may move again after this.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warn($"the sound '{name}' could not be loaded; it stays silent");
            return;
        }
        var copies = new Sound[Voices];
        copies[0] = sound;
        for (int i = 1; i < Voices; i++) copies[i] = Raylib.LoadSoundAlias(sound);
        sounds[name] = new Voice(copies);
    }

    /// <summary>Plays what the game asked for since the last frame. Call once per frame, after the game's update.</summary>
    public void Update(AudioService audio)
    {
        float volume = audio.EffectiveVolume;
        if (!deviceOpen)
        {
            while (audio.TryTake(out _) || audio.TryTakeInterface(out _)) { }
            return;
        }
        // The master volume also quiets sounds already playing when an ad, the mute switch or the background silences the game.
        if (volume != lastVolume)
        {
            Raylib.SetMasterVolume(volume);
            lastVolume = volume;
        }
        while (audio.TryTake(out var name) || audio.TryTakeInterface(out name))
        {
            if (volume <= 0f) continue;
            if (!sounds.TryGetValue(name, out var voice))
            {
                if (warnedUnknown.Add(name)) Log.Warn($"the game asked for a sound '{name}' that the sound bank does not have");
                continue;
            }
            var s = voice.Copies[voice.Next];
            voice.Next = (voice.Next + 1) % voice.Copies.Length;
            Raylib.PlaySound(s);
        }
    }

    public void Dispose()
    {
        if (!deviceOpen) return;
        foreach (var voice in sounds.Values)
        {
            for (int i = voice.Copies.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voice.Copies[i]);
            Raylib.UnloadSound(voice.Copies[0]);
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
        deviceOpen = false;
    }
}
