using WardRound.Platform;
using WardRound.Platform.Physics;

namespace WardRound.MiniGames.Clinical.Urine;

/// <summary>
/// The test strip's memory of where it has been: the name of the last trigger volume a strip
/// entered ("Trigger_Bottle" in the container, "Trigger_Analizer" in the analyzer's drawer). It is
/// kept after the strip leaves that volume, until another one is entered.
/// </summary>
public sealed class ObjectStrip : Component
{
    public const string TriggerBottle = "Trigger_Bottle";
    public const string TriggerAnalizer = "Trigger_Analizer";

    private sealed class Session { public string lastTrigger = ""; }

    /// <summary>Shared by every strip of a game; empty when none has entered a trigger since it was shown.</summary>
    public static string lastTrigger
    {
        get => HostState<Session>.OrNull?.lastTrigger ?? "";
        set => HostState<Session>.Current.lastTrigger = value;
    }

    protected internal override void OnEnable() => lastTrigger = "";

    protected internal override void OnTriggerEnter(Collider other) => lastTrigger = other.SceneObject.Name;
}
