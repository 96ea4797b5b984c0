/*
 * Sits a patient on a seat made by SeatForKnee and checks that the animated knee, the pelvis and
 * the kick direction end up where the seat's layout says.
 */
using WardRound.Content;

namespace WardRound.Tests.Content;

public sealed class SeatedKneeTests
{
    [Theory]
    [InlineData("Grandpa")]
    [InlineData("Kid")]
    public void The_knee_point_comes_to_where_the_layout_expects_it_once_the_patient_sits(string lookName)
    {
        var host = new GameHost(3);
        var look = lookName == "Kid" ? PatientLooks.Kid : PatientLooks.Grandpa;
        var patient = Characters.Patient(null, look);
        // The patient faces -X before the seat is made, so the layout has to follow the patient's
        // own direction and not a fixed axis.
        patient.Transform.LocalRotation = QuaternionUtil.LookRotation(-Vector3.UnitX);
        var seat = Characters.SeatForKnee(patient, 0.66f);
        host.RunFor(1.5f);

        Assert.True(patient.animator!.GetBool(CharacterParameters.Sit), "sit bool not set");
        Assert.Equal("Sit", patient.animator!.GetCurrentStateInfo().Name);
        Assert.True(Vector3.Distance(seat.SeatedKnee, seat.Knee.Position) < 0.05f, $"knee at {seat.Knee.Position}, layout expects {seat.SeatedKnee}");
        // The pelvis rests on the seat, and the kick goes the way the patient faces, a little upwards.
        Assert.InRange(patient.hips!.Position.Y, 0.66f + 0.05f, 0.66f + 0.15f);
        // For unit vectors a dot product above 0.9 means less than about 26 degrees between them.
        Assert.True(Vector3.Dot(seat.KickPoint.Forward, patient.Transform.Forward) > 0.9f);
        Assert.True(seat.KickPoint.Forward.Y > 0.1f);
        Assert.True(Vector3.Dot(seat.KickPoint.Position - seat.SeatedKnee, patient.Transform.Forward) > 0.2f);
    }
}
