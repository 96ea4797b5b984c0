using WardRound.Core;

namespace WardRound.MiniGames.Clinical.Urine;

/// <summary>
/// The urine test: first the sample is collected (<see cref="MiniGameUrineCollect"/>), then, behind
/// a black screen, it is tested with a strip and the analyzer (<see cref="MiniGameUrineSample"/>).
/// Four stages in all; it always ends in success.
/// </summary>
public sealed class MiniGameUrine : MiniGame
{
    public MiniGameUrineCollect? miniGameUrineCollect;
    public MiniGameUrineSample? miniGameUrineSample;

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        StartFlow(CoStartMiniGame());
    }

    private IEnumerator<Wait> CoStartMiniGame()
    {
        miniGameUrineCollect?.SceneObject.SetActive(true);
        miniGameUrineSample?.SceneObject.SetActive(false);
        if (miniGameUrineCollect is not null) yield return StartFlow(miniGameUrineCollect.CoStartMiniGame());
        yield return Wait.ForSeconds(1f);

        if (UIManager.ins is { } ui) yield return StartFlow(ui.SetBlackScreen(0.5f, 1));

        miniGameUrineCollect?.SceneObject.SetActive(false);
        miniGameUrineSample?.SceneObject.SetActive(true);
        if (miniGameUrineSample is not null) yield return StartFlow(miniGameUrineSample.CoStartMiniGame());
        yield return Wait.ForSeconds(1f);

        OnGameFinish(true);
    }
}
