using WardRound.Platform.Audio;

namespace WardRound.Core;

/// <summary>The player's mute switch (the M key, the reception's sound button), kept in the prefs.</summary>
public static class SoundSwitch
{
    public const string MutedKey = "Sound_Muted";

    /// <summary>Sets the audio service from the saved switch; call when the game's scene is built.</summary>
    public static void Load(GameHost host) => host.Service<AudioService>().Muted = host.Prefs.GetInt(MutedKey, 0) != 0;

    public static bool IsMuted(GameHost host) => host.Service<AudioService>().Muted;

    /// <summary>Turns the sound off or back on and saves the choice.</summary>
    public static void Toggle(GameHost host) => Set(host, !IsMuted(host));

    public static void Set(GameHost host, bool muted)
    {
        host.Service<AudioService>().Muted = muted;
        host.Prefs.SetInt(MutedKey, muted ? 1 : 0);
    }
}
