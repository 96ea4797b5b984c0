namespace WardRound.Platform.Tweening;

/// <summary>Advances the running tweens of one host once per frame (after flows, before late update).</summary>
public sealed class TweenRunner
{
    internal TweenRunner(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>Tweens that are playing or waiting out their delay.</summary>
    public int RunningCount => 0;

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
    }

    /// <summary>Called when a scene object is destroyed: its tweens stop.</summary>
    internal void OnObjectDestroyed(SceneObject obj)
    {
    }
}
