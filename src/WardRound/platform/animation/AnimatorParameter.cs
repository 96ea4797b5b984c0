namespace WardRound.Platform.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that stays set until a transition that tests it fires (or it is reset).</summary>
    Trigger,
}

/// <summary>A named parameter of a controller and the value every animator starts with.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index)
    {
        Name = name;
        Type = type;
        Index = index;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public int Index { get; }
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;

    /// <summary>The starting value in the float slot that animators keep for every parameter.</summary>
    internal float DefaultValue => Type switch
    {
        AnimatorParameterType.Float => defaultFloat,
        AnimatorParameterType.Int => defaultInt,
        _ => defaultBool ? 1f : 0f,
    };
}

public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If,
    /// <summary>A bool is false (for a trigger: it is not set).</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test on a parameter; a transition fires when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(int ParameterIndex, AnimatorConditionMode Mode, float Threshold)
{
    internal bool Holds(float value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => value == Threshold,
        AnimatorConditionMode.NotEqual => value != Threshold,
        _ => false,
    };
}
