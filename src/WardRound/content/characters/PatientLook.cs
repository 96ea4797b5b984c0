namespace WardRound.Content;

/// <summary>Build of a character's body: proportions that the rig builder applies to its parts.</summary>
/// <param name="Height">Overall scale of the figure (1 is about 1.8 units tall).</param>
/// <param name="Width">Breadth of shoulders, chest and hips.</param>
/// <param name="Belly">Girth of the belly.</param>
/// <param name="Limbs">Thickness of arms and legs.</param>
public readonly record struct BodyShape(float Height, float Width, float Belly, float Limbs)
{
    public static readonly BodyShape Average = new(1f, 1f, 1f, 1f);
    public static readonly BodyShape Slim = new(1.02f, 0.9f, 0.88f, 0.88f);
    public static readonly BodyShape Broad = new(1.04f, 1.15f, 1.05f, 1.15f);
    public static readonly BodyShape Round = new(0.97f, 1.1f, 1.5f, 1.1f);
    public static readonly BodyShape Tall = new(1.1f, 0.95f, 0.95f, 0.95f);
    public static readonly BodyShape Short = new(0.88f, 1.05f, 1.1f, 1.0f);
    public static readonly BodyShape Child = new(0.7f, 0.95f, 1.0f, 0.95f);
}

public enum HairStyle
{
    Bald,
    Short,
    Long,
    Bun,
    Curly,
    Ponytail,
    Spiky,
}

/// <summary>
/// How a patient looks: body, skin, hair, clothes and face. Looks are plain values so the scene data
/// of every mini-game can name one of the ready looks or make its own.
/// </summary>
public sealed record PatientLook
{
    public string name = "Patient";
    public BodyShape body = BodyShape.Average;
    public Color skin = Palette.Skins[1];
    public HairStyle hair = HairStyle.Short;
    public Color hairColor = Palette.Hairs[1];
    public Color shirt = Palette.Shirts[0];
    public Color trousers = Palette.Trousers[0];
    public Color shoes = Palette.Shoe;
    public bool longSleeves;
    public bool glasses;
    public bool moustache;
    /// <summary>Blush on the cheeks.</summary>
    public bool blush;
    /// <summary>Brows tilted into a worried look.</summary>
    public bool worried;
}
