/*
 * Holds the ready-made looks as shared PatientLook instances, built once when the class is
 * initialised. Characters.Patient reads a look's values into a figure style and keeps the
 * reference on the character, so writing to a field of one of these reaches everyone who holds it;
 * make a variant with a "with" expression instead. All lists the looks by reference, and static
 * fields initialise from top to bottom, so a look must be declared above All or the list would
 * hold null in its place.
 */
namespace WardRound.Content;

/// <summary>The ready patients of the game: varied builds, skin tones, hair and clothes.</summary>
public static class PatientLooks
{
    public static readonly PatientLook Office = new()
    {
        name = "Office", body = BodyShape.Average, skin = Palette.Skins[1], hair = HairStyle.Short, hairColor = Palette.Hairs[1],
        shirt = Palette.Shirts[5], trousers = Palette.Trousers[0], longSleeves = true,
    };

    /// <summary>
    /// The Round belly of 1.5 makes Characters.Patient deepen the belt to 0.23 * 1.35 = 0.3105; a
    /// belly up to about 1.11 keeps the plain 0.23.
    /// </summary>
    public static readonly PatientLook Grandpa = new()
    {
        name = "Grandpa", body = BodyShape.Round, skin = Palette.Skins[0], hair = HairStyle.Bald, hairColor = Palette.Hairs[4],
        shirt = Palette.Shirts[1], trousers = Palette.Trousers[2], glasses = true, moustache = true,
    };

    /// <summary>
    /// Shoes are named here because a field left out falls back to PatientLook's own default,
    /// Palette.Shoe.
    /// </summary>
    public static readonly PatientLook Sporty = new()
    {
        name = "Sporty", body = BodyShape.Broad, skin = Palette.Skins[4], hair = HairStyle.Spiky, hairColor = Palette.Hairs[0],
        shirt = Palette.Shirts[0], trousers = Palette.Trousers[4], shoes = Palette.ShoeWhite,
    };

    public static readonly PatientLook Student = new()
    {
        name = "Student", body = BodyShape.Slim, skin = Palette.Skins[2], hair = HairStyle.Ponytail, hairColor = Palette.Hairs[2],
        shirt = Palette.Shirts[3], trousers = Palette.Trousers[1], blush = true,
    };

    public static readonly PatientLook Artist = new()
    {
        name = "Artist", body = BodyShape.Tall, skin = Palette.Skins[5], hair = HairStyle.Curly, hairColor = Palette.Hairs[0],
        shirt = Palette.Shirts[6], trousers = Palette.Trousers[3], longSleeves = true,
    };

    public static readonly PatientLook Granny = new()
    {
        name = "Granny", body = BodyShape.Short, skin = Palette.Skins[1], hair = HairStyle.Bun, hairColor = Palette.Hairs[4],
        shirt = Palette.Shirts[4], trousers = Palette.Trousers[1], glasses = true, blush = true, longSleeves = true,
    };

    public static readonly PatientLook Redhead = new()
    {
        name = "Redhead", body = BodyShape.Average, skin = Palette.Skins[0], hair = HairStyle.Long, hairColor = Palette.Hairs[5],
        shirt = Palette.Shirts[2], trousers = Palette.Trousers[0], blush = true,
    };

    /// <summary>
    /// Height 0.7 shrinks the whole figure, so furniture must follow body.Height: the gallery
    /// scales this figure's stool to 0.7 * 0.94 = 0.658.
    /// </summary>
    public static readonly PatientLook Kid = new()
    {
        name = "Kid", body = BodyShape.Child, skin = Palette.Skins[3], hair = HairStyle.Curly, hairColor = Palette.Hairs[1],
        shirt = Palette.Shirts[1], trousers = Palette.Trousers[1], shoes = Palette.ShoeWhite, blush = true,
    };

    /// <summary>
    /// The one ready look with worried set, so use it to check the tilted brows.
    /// </summary>
    public static readonly PatientLook Worried = new()
    {
        name = "Worried", body = BodyShape.Round, skin = Palette.Skins[3], hair = HairStyle.Short, hairColor = Palette.Hairs[0],
        shirt = Palette.Shirts[7], trousers = Palette.Trousers[2], worried = true, moustache = true,
    };

    /// <summary>A patient in a hospital gown (bed, X-ray and endoscopy scenes).</summary>
    public static readonly PatientLook InGown = new()
    {
        name = "InGown", body = BodyShape.Average, skin = Palette.Skins[2], hair = HairStyle.Short, hairColor = Palette.Hairs[3],
        shirt = Palette.Gown, trousers = Palette.Gown, shoes = Palette.ShoeWhite,
    };

    /// <summary>Every ready look, in a fixed order (the reception cycles through them).</summary>
    public static readonly IReadOnlyList<PatientLook> All = new[] { Office, Grandpa, Sporty, Student, Artist, Granny, Redhead, Kid, Worried, InGown };
}
