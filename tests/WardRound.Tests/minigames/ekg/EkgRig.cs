using WardRound.Autoplay;
using WardRound.Core;
using WardRound.MiniGames.Clinical.Ekg;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;
using WardRound.Platform.Render;

namespace WardRound.Tests.MiniGames.Ekg;

/// <summary>
/// The EKG on a bare host: a main camera with its brain, one copy of the template, started. Drags
/// go through the scripted pointer at the screen points of the scene's stickers and places.
/// </summary>
internal sealed class EkgRig
{
    public readonly GameHost host;
    public readonly Camera camera;
    public readonly Template<MiniGameEKG> template;
    public readonly MiniGameEKG game;
    public readonly SelectionManager selection;
    public readonly List<bool> finishes = new();

    public EkgRig(int seed = 3)
    {
        host = new GameHost(seed);
        GameStatics.Reset();
        // A bare host has no interface; forget the one an earlier test's main scene left behind.
        UIManager.ins = null;
        MiniGameManager.ins = null;
        var camObj = new SceneObject("Main Camera");
        camera = camObj.AddComponent<Camera>();
        camera.isMain = true;
        camObj.AddComponent<CameraBrain>().defaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 1f);
        template = EkgScene.Build(host.Scene);
        game = template.Instantiate();
        selection = game.selectionManager!;
        game.onGameFinish.Add(finishes.Add);
        game.StartMiniGame();
    }

    public ScriptedPointer Pointer => host.ScriptedPointer!;

    /// <summary>The paper's printed amount as the machine's material holds it (0 .. −1).</summary>
    public float PaperOffset => selection.eKGMachine!.material!.GetFloat(Material.Offset);

    /// <summary>Runs until the camera has settled over the patient and input is open.</summary>
    public void WaitUntilPlayable()
    {
        Assert.True(host.RunUntil(() => selection.selectionState == SelectionManager.ESelectionState.Idle, 5f));
        host.RunFor(game.transitionTime + 0.1f);
    }

    public Sticker StickerOf(EStickerColor color) => game.stickers.Single(s => s.targetStickerColor == color);
    public StickerTargetPlace PlaceOf(EStickerColor color) => selection.stickerTargetPlaces.Single(p => p.targetStickerColor == color);

    public Vector2 Screen(Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenOf(Sticker s) => Screen(s.Transform.Position + new Vector3(0, 0.008f, 0));

    /// <summary>Presses on the sticker, drags it to <paramref name="to"/> (screen), rests there, lets go, and lets it settle.</summary>
    public void DragTo(Sticker sticker, Vector2 to)
    {
        Pointer.Press(ScreenOf(sticker)).Idle(2).MoveTo(to, 20).Idle(15).Release();
        host.RunUntil(() => Pointer.IsIdle, 5f);
        host.RunFor(Sticker.MoveTime + 0.05f);
    }

    public void DragTo(Sticker sticker, StickerTargetPlace place) => DragTo(sticker, Screen(place.Transform.Position));

    /// <summary>Plays the scripted player to the end the way the level driver does, then waits for the finish.</summary>
    public void PlayWithPlayer(float timeout = 60f)
    {
        var play = new EkgPlayer().Play(new PlayContext(host, game, new GameRandom(11)));
        bool more = true;
        Assert.True(host.RunUntil(() =>
        {
            if (more && Pointer.IsIdle) more = play.MoveNext();
            return !more && finishes.Count > 0;
        }, timeout));
    }
}
