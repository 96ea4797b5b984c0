using WardRound.Content;
using WardRound.Platform.Audio;
using WardRound.Platform.Physics;

namespace WardRound.MiniGames.Wheelchair.Drive;

/// <summary>
/// A trigger volume that takes coins: an object named exactly "Coin" whose collider enters it
/// vanishes (with a jingle). Nothing is counted; any other object passes untouched.
/// </summary>
public sealed class CoinCollect : Component
{
    public const string CoinName = "Coin";

    protected internal override void OnTriggerEnter(Collider other)
    {
        var coin = other.SceneObject;
        if (coin.Name != CoinName || coin.IsDestroyed) return;
        Destroy(coin);
        Host.Service<AudioService>().Play(SoundBank.CashTick);
    }
}
