namespace WardRound.Content;

/// <summary>The animation parameters every character of the kit has, by the names the game sets.</summary>
public static class CharacterParameters
{
    // Triggers.
    public const string Walk = "Is_Walk";
    public const string Talk = "Is_Talk";
    public const string Dance = "Is_Dance";
    public const string Breath = "Trigger_Breath";
    public const string StartFreeze = "StartFreeze";
    public const string StopFreeze = "StopFreeze";
    /// <summary>Back to standing still (ends a walk, a talk or a dance).</summary>
    public const string Idle = "Is_Idle";

    // Bools.
    public const string Tripping = "State_Tripping";
    public const string EarLeft = "Left";
    public const string EarRight = "Right";
    public const string Sit = "Is_Sit";
    public const string Lie = "Is_Lie";
    // Floats.
    /// <summary>Locomotion: 0 stands, 0.5 walks, 1.25 and above runs; seated, it pushes the wheelchair's rims.</summary>
    public const string Speed = "Speed";
    /// <summary>Where in its cycle the idle starts (0..1), drawn at random on entering the idle.</summary>
    public const string Offset = "Offset";

    // Integers: −1 rest, 1 a light jerk / strike, 2 a hard kick / strike.
    public const string ReflexPower = "Reflex_Power";
    public const string HitPower = "Hit_Power";
    /// <summary>Which dance plays (0..<see cref="DanceVariants"/> − 1), drawn at random on each "Is_Dance".</summary>
    public const string DanceVariant = "Dance";

    public const int DanceVariants = 3;

    /// <summary>The head's blend shape that opens the mouth (index 0, weight 0..100).</summary>
    public const string MouthOpen = "MouthOpen";
}
