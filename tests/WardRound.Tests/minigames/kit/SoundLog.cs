using WardRound.Platform.Audio;

namespace WardRound.Tests.MiniGames.Kit;

/// <summary>
/// Listens to a host's sound requests as the desktop host would: each frame it takes what the game
/// asked for and keeps it in order, with the game time it was heard at.
/// <code>
/// var sounds = SoundLog.On(rig.Host);
/// ...
/// Assert.Contains(SoundBank.Pop, sounds.Names);
/// </code>
/// </summary>
public sealed class SoundLog : Component
{
    private readonly List<(string name, double at)> heard = new();

    public static SoundLog On(GameHost host) => host.Scene.CreateObject("Sound Log").AddComponent<SoundLog>();

    public IReadOnlyList<(string name, double at)> Heard => heard;
    public IEnumerable<string> Names => heard.Select(h => h.name);

    protected internal override void LateUpdate()
    {
        var audio = Host.Service<AudioService>();
        while (audio.TryTake(out var s)) heard.Add((s, Host.Clock.TimePrecise));
    }

    /// <summary>How many times <paramref name="name"/> was heard.</summary>
    public int Count(string name) => heard.Count(h => h.name == name);
}
