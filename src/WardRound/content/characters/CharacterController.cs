using WardRound.Platform.Animation;
using P = WardRound.Content.CharacterParameters;

namespace WardRound.Content;

/// <summary>
/// The animation controller every character of the kit plays (a shared asset). States and how the
/// game reaches them:
/// <list type="bullet">
/// <item>Idle (default, starting at a random point of its cycle), back to it with "Is_Idle".</item>
/// <item>Walk on "Is_Walk", talk on "Is_Talk", a random one of three dances on "Is_Dance".</item>
/// <item>A breath on "Trigger_Breath", back to where it came from (idle or seated).</item>
/// <item>A stumble while "State_Tripping" holds, then walking on.</item>
/// <item>Locomotion by "Speed" (0 stands, 0.5 walks, 1.25 runs) while standing; seated, "Speed" pushes the wheelchair.</item>
/// <item>Seated while "Is_Sit", lying while "Is_Lie"; "StartFreeze" / "StopFreeze" stiffen and release.</item>
/// <item>"Reflex_Power" 1 / 2: a seated knee jerk / hard kick. "Hit_Power" 1 / 2: a light / hard strike. −1 rests.</item>
/// <item>An upper layer turns the head and lifts a hand to the ear while "Left" or "Right" holds.</item>
/// </list>
/// </summary>
public static class CharacterController
{
    private static readonly Lazy<AnimatorController> shared = new(Build);

    /// <summary>The controller asset (built once, whichever thread asks first).</summary>
    public static AnimatorController Shared => shared.Value;

    /// <summary>Names of the base layer's states, for the gallery and tests.</summary>
    public static readonly string[] StateNames =
    {
        "Idle", "Walk", "Talk", "Dance0", "Dance1", "Dance2", "Breath", "Trip", "Locomotion", "Sit", "Lie", "Freeze",
        "KickJerk", "KickHard", "StrikeLight", "StrikeHard",
    };

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Character");
        foreach (var t in new[] { P.Walk, P.Talk, P.Dance, P.Breath, P.StartFreeze, P.StopFreeze, P.Idle }) c.AddTrigger(t);
        foreach (var b in new[] { P.Tripping, P.EarLeft, P.EarRight, P.Sit, P.Lie }) c.AddBool(b);
        c.AddFloat(P.Speed);
        c.AddFloat(P.Offset);
        c.AddInt(P.ReflexPower, -1);
        c.AddInt(P.HitPower, -1);
        c.AddInt(P.DanceVariant);

        var idle = c.AddState("Idle", CharacterClips.Idle).CycleOffsetFrom(P.Offset);
        idle.AddBehaviour<RandomCycleOffset>(b => b.parameter = P.Offset);
        var walk = c.AddState("Walk", CharacterClips.Walk);
        var talk = c.AddState("Talk", CharacterClips.Talk);
        var dancePick = c.AddState("DancePick", null);
        dancePick.emptyLength = 0.05f;
        dancePick.AddBehaviour<RandomDanceVariant>();
        var dances = new AnimatorState[P.DanceVariants];
        for (int i = 0; i < dances.Length; i++)
        {
            dances[i] = c.AddState("Dance" + i, CharacterClips.Dances[i]);
            dancePick.AddTransition(dances[i], 0.2f).WhenEquals(P.DanceVariant, i);
        }
        var breath = c.AddState("Breath", CharacterClips.Breath);
        var trip = c.AddState("Trip", CharacterClips.Trip);
        var locomotion = c.AddState("Locomotion", new BlendTree1D("Locomotion", c, P.Speed)
            .Add(0f, CharacterClips.Idle).Add(0.5f, CharacterClips.Walk).Add(1.25f, CharacterClips.Run));
        var sit = c.AddState("Sit", new BlendTree1D("Seated", c, P.Speed).Add(0f, CharacterClips.Sit).Add(0.5f, CharacterClips.SitPush));
        var lie = c.AddState("Lie", CharacterClips.Lie);
        var freeze = c.AddState("Freeze", CharacterClips.Freeze);
        var kickJerk = c.AddState("KickJerk", CharacterClips.KickJerk);
        var kickHard = c.AddState("KickHard", CharacterClips.KickHard);
        var strikeLight = c.AddState("StrikeLight", CharacterClips.StrikeLight);
        var strikeHard = c.AddState("StrikeHard", CharacterClips.StrikeHard);

        var any = c.AnyState;
        // Sitting and lying are held by bools: every standing state sits down or lies down when they
        // are set, and a one-shot played from a seat (a kick, a breath) returns to the seat.
        foreach (var standing in new[] { idle, walk, talk, locomotion, dances[0], dances[1], dances[2] })
        {
            standing.AddTransition(lie, 0.3f).When(P.Lie);
            standing.AddTransition(sit, 0.3f).When(P.Sit).WhenNot(P.Lie);
        }
        any.AddTransition(trip, 0.15f).When(P.Tripping);
        any.AddTransition(locomotion, 0.25f).WhenGreater(P.Speed, 0.05f).WhenNot(P.Sit).WhenNot(P.Lie).WhenNot(P.Tripping);
        any.AddTransition(walk, 0.25f).When(P.Walk);
        any.AddTransition(talk, 0.3f).When(P.Talk);
        any.AddTransition(dancePick, 0.1f).When(P.Dance);
        any.AddTransition(breath, 0.15f).When(P.Breath);
        any.AddTransition(freeze, 0.15f).When(P.StartFreeze);
        any.AddTransition(kickJerk, 0.05f).WhenEquals(P.ReflexPower, 1);
        any.AddTransition(kickHard, 0.05f).WhenEquals(P.ReflexPower, 2);
        any.AddTransition(strikeLight, 0.1f).WhenEquals(P.HitPower, 1);
        any.AddTransition(strikeHard, 0.1f).WhenEquals(P.HitPower, 2);
        any.AddTransition(idle, 0.3f).When(P.Idle);

        sit.AddTransition(idle, 0.3f).WhenNot(P.Sit);
        lie.AddTransition(idle, 0.3f).WhenNot(P.Lie);
        trip.AddTransition(walk, 0.3f).WhenNot(P.Tripping);
        locomotion.AddTransition(idle, 0.3f).WhenLess(P.Speed, 0.05f);
        freeze.AddTransition(lie, 0.25f).When(P.StopFreeze).When(P.Lie);
        freeze.AddTransition(sit, 0.25f).When(P.StopFreeze).When(P.Sit);
        freeze.AddTransition(idle, 0.25f).When(P.StopFreeze);
        foreach (var oneShot in new[] { breath, kickJerk, kickHard, strikeLight, strikeHard })
        {
            oneShot.AddExitTransition(lie, 1f, 0.25f).When(P.Lie);
            oneShot.AddExitTransition(sit, 1f, 0.25f).When(P.Sit);
            oneShot.AddExitTransition(idle, 1f, 0.25f);
        }

        var ears = c.AddLayer("Ears");
        var none = ears.AddState("None", null);
        var left = ears.AddState("EarLeft", CharacterClips.EarLeft);
        var right = ears.AddState("EarRight", CharacterClips.EarRight);
        var both = ears.AddState("EarBoth", CharacterClips.EarBoth);
        none.AddTransition(both, 0.2f).When(P.EarLeft).When(P.EarRight);
        none.AddTransition(left, 0.2f).When(P.EarLeft);
        none.AddTransition(right, 0.2f).When(P.EarRight);
        left.AddTransition(both, 0.2f).When(P.EarRight);
        right.AddTransition(both, 0.2f).When(P.EarLeft);
        left.AddTransition(none, 0.2f).WhenNot(P.EarLeft);
        right.AddTransition(none, 0.2f).WhenNot(P.EarRight);
        both.AddTransition(left, 0.2f).WhenNot(P.EarRight);
        both.AddTransition(right, 0.2f).WhenNot(P.EarLeft);
        return c;
    }
}
