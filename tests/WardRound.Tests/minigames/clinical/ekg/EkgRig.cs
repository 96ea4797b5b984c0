using WardRound.Autoplay;
using WardRound.Core;
using WardRound.MiniGames.Clinical.Ekg;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;
using WardRound.Platform.Render;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Ekg;

/// <summary>
/// The EKG on the mini-game rig, with the stickers' and places' own helpers. Drags go through the
/// scripted pointer at the screen points of the scene's stickers and places.
/// </summary>
internal sealed class EkgRig
{
    public readonly MiniGameRig<MiniGameEKG> rig;
    public readonly GameHost host;
    public readonly Camera camera;
    public readonly Template<MiniGameEKG> template;
    public readonly MiniGameEKG game;
    public readonly SelectionManager selection;

    public EkgRig(int seed = 3)
    {
        rig = new MiniGameRig<MiniGameEKG>(EkgScene.Build, seed);
        host = rig.Host;
        camera = rig.Camera;
        template = rig.Template;
        game = rig.Game;
        selection = game.selectionManager!;
    }

    public IReadOnlyList<bool> finishes => rig.Finishes;

    public ScriptedPointer Pointer => rig.Pointer;

    /// <summary>The paper's printed amount as the machine's material holds it (0 .. −1).</summary>
    public float PaperOffset => selection.eKGMachine!.material!.GetFloat(Material.Offset);

    /// <summary>Runs until the camera has settled over the patient and input is open.</summary>
    public void WaitUntilPlayable()
    {
        rig.RunUntil(() => selection.selectionState == SelectionManager.ESelectionState.Idle, 5f, "the stickers never became draggable");
        host.RunFor(game.transitionTime + 0.1f);
    }

    public Sticker StickerOf(EStickerColor color) => game.stickers.Single(s => s.targetStickerColor == color);
    public StickerTargetPlace PlaceOf(EStickerColor color) => selection.stickerTargetPlaces.Single(p => p.targetStickerColor == color);

    public Vector2 Screen(Vector3 world) => rig.ToScreen(world);

    public Vector2 ScreenOf(Sticker s) => Screen(s.Transform.Position + new Vector3(0, 0.008f, 0));

    /// <summary>Presses on the sticker, drags it to <paramref name="to"/> (screen), rests there, lets go, and lets it settle.</summary>
    public void DragTo(Sticker sticker, Vector2 to)
    {
        rig.Input(p => p.Press(ScreenOf(sticker)).Idle(2).MoveTo(to, 20).Idle(15).Release());
        host.RunFor(Sticker.MoveTime + 0.05f);
    }

    public void DragTo(Sticker sticker, StickerTargetPlace place) => DragTo(sticker, Screen(place.Transform.Position));

    /// <summary>Plays the scripted player to the end the way the level driver does, then waits for the finish.</summary>
    public void PlayWithPlayer(float timeout = 60f) => rig.PlayToFinish(new EkgPlayer(), timeout);
}
