using WardRound.Content;
using WardRound.Core;

namespace WardRound.MiniGames.Kit;

/// <summary>
/// The one way a mini-game's template is made. It creates the root (named after the mini-game's
/// type) with the mini-game component, fills in what the card says, stores the patient, the dancer
/// and the unlock model beside the template, and hands the builder the hidden "Content" node that
/// <see cref="MiniGame.StartMiniGame"/> shows. The builder lays its room out around the origin;
/// the root is then moved to the mini-game's own spot in the world (see <see cref="WorldSpots"/>).
/// </summary>
public static class MiniGameTemplate
{
    public const string ContentName = "Content";

    public static string PatientName(MiniGameCard card) => card.name + " Patient";
    public static string DancerName(MiniGameCard card) => card.name + " Dancer";
    public static string UnlockName(MiniGameCard card) => card.name + " Unlock";

    /// <summary>
    /// Builds the template of mini-game <typeparamref name="T"/>: <paramref name="fill"/> receives the
    /// component (card fields already set) and the content node, which is hidden once it returns.
    /// </summary>
    public static Template<T> Build<T>(Scene scene, MiniGameCard card, Action<T, Transform> fill) where T : MiniGame, new()
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(fill);
        if (string.IsNullOrWhiteSpace(card.name) || card.name.Contains(' '))
            throw new ArgumentException($"a mini-game card needs a short name without spaces, not '{card.name}'", nameof(card));

        var stored = scene.TemplateRoot.Transform;
        var patient = Characters.Patient(stored, card.patient).SceneObject;
        patient.Name = PatientName(card);
        var dancer = card.dancer == Dancer.Doctor ? Characters.Doctor(stored).SceneObject : Characters.Patient(stored, card.patient).SceneObject;
        dancer.Name = DancerName(card);
        var unlock = card.unlockModel(stored);
        unlock.Name = UnlockName(card);

        var spot = WorldSpots.Next(scene);
        return Template<T>.Build(scene, typeof(T).Name, root =>
        {
            var game = root.AddComponent<T>();
            game.nameTest = card.testName;
            game.spriteTest = card.testPicture;
            game.animatorReceptionHuman = patient;
            game.animatorLevelEnd = dancer;
            game.unlockObject = unlock;

            var content = new SceneObject(ContentName, root.Transform);
            game.miniGameParentObject = content;
            fill(game, content.Transform);
            content.SetActive(false);
            // Moved after the fill, so that whatever the builder placed in world terms moves with it.
            root.Transform.Position = spot;
        });
    }
}
