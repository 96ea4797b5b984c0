using WardRound.Core;
using WardRound.MiniGames.Clinical.Ekg;
using WardRound.MiniGames.Examination.Breath;
using WardRound.MiniGames.Kit;
using WardRound.MiniGames.Laboratory.TubeSort;

namespace WardRound.Tests.MiniGames.Kit;

/// <summary>The levels' hands: shown while their step waits, out of the way while the player drags, gone with the level.</summary>
public sealed class LevelHintTests
{
    public static TheoryData<string> Levels => new() { "breath", "tube sort", "ekg" };

    private static (LevelRig level, Func<SwipeHint?> hint) Start(string name)
    {
        var level = name switch
        {
            "breath" => LevelRig.Of<MiniGameBreath>(withReception: false),
            "tube sort" => LevelRig.Of<MiniGameTubeSort>(withReception: false),
            _ => LevelRig.Of<MiniGameEKG>(withReception: false),
        };
        Func<SwipeHint?> hint = () => level.Game switch
        {
            MiniGameBreath b => b.tutorial_Swipe_8?.GetComponent<SwipeHint>(),
            MiniGameTubeSort t => t.tutorial_Swipe_8?.GetComponent<SwipeHint>(),
            MiniGameEKG e => e.SceneObject.GetComponentInChildren<StickerHint>()?.hint,
            _ => null,
        };
        return (level, hint);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_hand_steps_aside_while_the_pointer_is_held_and_is_gone_once_the_level_is_skipped(string name)
    {
        var (level, hint) = Start(name);
        var host = level.Host;
        Assert.True(host.RunUntil(() => hint()?.IsVisible == true, 30f), $"the {name} hand never showed");

        // Held where nothing can be taken: the hand goes at once and comes back after the release.
        var corner = new Vector2(40, 300);
        host.ScriptedPointer!.Press(corner);
        for (int i = 0; i < 20; i++)
        {
            host.Step(1 / 60f);
            if (i > 0) Assert.False(hint()!.IsVisible, $"the {name} hand shows under a held pointer");
        }
        host.ScriptedPointer.Release();
        Assert.True(host.RunUntil(() => hint()!.IsVisible, 3f), $"the {name} hand did not come back");

        // Skipped (the ad watched): the level finishes; its hand never shows again, over the success panel too.
        var game = level.Game!;
        game.ButtonSkipLevel();
        Assert.True(host.RunUntil(() => level.Refs.uiManager.panelSuccess!.ActiveSelf, 10f), "no success panel after the skip");
        for (int i = 0; i < 120; i++)
        {
            host.Step(1 / 60f);
            Assert.False(hint() is { IsVisible: true }, $"the {name} hand shows after the skip");
        }
    }

    [Fact]
    public void The_ekg_hand_leads_from_the_first_sticker_to_its_place_and_goes_for_good_at_the_first_pick()
    {
        var (level, hintOf) = Start("ekg");
        var host = level.Host;
        Assert.True(host.RunUntil(() => hintOf()?.IsVisible == true, 30f));
        var game = (MiniGameEKG)level.Game!;
        var stickerHint = game.SceneObject.GetComponentInChildren<StickerHint>()!;
        var parent = stickerHint.Transform.Parent!;
        var first = game.stickers[0];
        Assert.True(Vector3.Distance(parent.TransformPoint(stickerHint.hint!.from), first.Transform.Position) < 0.05f);
        Assert.Equal(first.targetStickerColor, stickerHint.place!.targetStickerColor);
        Assert.True(Vector3.Distance(parent.TransformPoint(stickerHint.hint.to), stickerHint.place.Transform.Position) < 0.05f);

        // The first pick ends its step: it does not come back when the sticker is let go.
        var camera = level.Refs.camera;
        var at = camera.WorldToScreenPoint(first.Transform.Position);
        host.ScriptedPointer!.Press(new Vector2(at.X, at.Y)).Idle(10).Release();
        host.RunFor(3f);
        Assert.False(hintOf()!.IsVisible);
    }
}
