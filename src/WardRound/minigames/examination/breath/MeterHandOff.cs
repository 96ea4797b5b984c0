using WardRound.Content;

namespace WardRound.MiniGames.Examination.Breath;

/// <summary>
/// Who holds the breath meter: the doctor's hand while it is near him, the patient's own hand
/// once it is at the mouth, shared on the way. Reads how far the meter is from the mouth (ten
/// units of travel under its anchor); once the meter has been blown off its anchor neither holds it.
/// </summary>
public sealed class MeterHandOff : Component
{
    public Transform? meter;
    public Transform? anchor;
    public ReachForTarget? doctorHand;
    public ReachForTarget? patientHand;

    protected internal override void Update()
    {
        if (meter is null) return;
        bool held = anchor is not null && meter.Parent == anchor;
        float away = held ? Mathf.Clamp01(meter.LocalPosition.Length() / 10f) : 0f;
        if (doctorHand is not null) doctorHand.weight = held ? Mathf.Clamp01(away * 1.5f) : 0f;
        if (patientHand is not null) patientHand.weight = held ? Mathf.Clamp01((1f - away) * 1.5f - 0.5f) : 0f;
    }
}
