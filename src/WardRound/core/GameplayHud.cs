using System.Globalization;
using WardRound.Core.Services;
using WardRound.Platform.Ui;

namespace WardRound.Core;

/// <summary>
/// Shows the skip-level button and the level caption while a level's mini-game is being played,
/// and only then (the reception has its own day header; an old level number there would mislead).
/// </summary>
public sealed class GameplayHud : Component
{
    public SceneObject? buttonSkipLevel;
    public SceneObject? levelCaption;

    protected internal override void Update()
    {
        var game = MiniGame.ins;
        bool playing = game != null && !game!.IsFinished && game.SceneObject.ActiveInHierarchy
                       && Reception.ReceptionVIP.ins == null;
        if (buttonSkipLevel is not null && buttonSkipLevel.ActiveSelf != playing) buttonSkipLevel.SetActive(playing);
        bool inReception = Reception.ReceptionVIP.ins != null;
        if (levelCaption is not null && levelCaption.ActiveSelf == inReception) levelCaption.SetActive(!inReception);
    }
}
