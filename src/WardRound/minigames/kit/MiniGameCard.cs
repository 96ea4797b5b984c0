using WardRound.Content;
using WardRound.Platform.Render;

namespace WardRound.MiniGames.Kit;

/// <summary>Who dances on the success panel after a level.</summary>
public enum Dancer
{
    /// <summary>The level's patient, glad of the result.</summary>
    Patient,

    /// <summary>The doctor (for tests whose patient stays lying or seated).</summary>
    Doctor,
}

/// <summary>
/// What the reception, the success panel and the unlock panel know about a mini-game: its short
/// name (the stored models are named after it), the test's name and picture as the reception shows
/// them, who walks in, who dances at the end, and the special tool the unlock panel turns.
/// </summary>
public sealed class MiniGameCard
{
    /// <summary>Short name without spaces ("TubeBoil"); the stored models are "TubeBoil Patient", "TubeBoil Dancer", "TubeBoil Unlock".</summary>
    public required string name;

    /// <summary>The test's name on the reception's bubble and buttons ("Tube Boil").</summary>
    public required string testName;

    /// <summary>The test's picture on the reception.</summary>
    public required Picture testPicture;

    /// <summary>The patient who walks in at the reception (and dances, unless <see cref="dancer"/> says otherwise).</summary>
    public required PatientLook patient;

    public Dancer dancer = Dancer.Patient;

    /// <summary>
    /// Builds the special tool shown on the unlock panel under the given parent and returns its root.
    /// The panel resets the root's scale to one, so size the model with its children.
    /// </summary>
    public required Func<Transform, SceneObject> unlockModel;
}
