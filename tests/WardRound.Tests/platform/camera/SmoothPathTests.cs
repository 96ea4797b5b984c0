/*
 * Checks that a SmoothPath runs through its waypoints, measures its length and answers queries by
 * distance along the curve, and that a PathCart moves along it at a set speed. Path builds the
 * component from a list of points, and the tests read position, tangent and orientation at chosen
 * distances. An open path clamps distances to its ends, while a looped one wraps them. Several
 * tests change the waypoints or the looped flag after a query, so the measurements have to follow
 * such edits without a separate call.
 */
using WardRound.Platform.Cameras;

namespace WardRound.Tests.Platform.Cameras;

public class SmoothPathTests
{
    private static SmoothPath Path(GameHost host, bool looped, params Vector3[] points)
    {
        var path = host.Scene.CreateObject("path").AddComponent<SmoothPath>();
        path.waypoints.AddRange(points);
        path.looped = looped;
        return path;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void StraightPathIsMeasuredAndPacedEvenlyEvenWithUnevenWaypoints()
    {
        var host = new GameHost();
        // The stretches are 1 and 9 units long. Pacing by waypoint index would put distance 5 at z
        // = 1 instead of z = 5.
        var path = Path(host, false, new(0, 0, 0), new(0, 0, 1), new(0, 0, 10));
        // Waypoints are relative to the path's object, so moving it shifts the results by 5 on X
        // and leaves the length at 10.
        path.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(10f, path.PathLength, 3);
        foreach (var d in new[] { 0f, 0.5f, 3f, 7.25f, 10f })
        {
            Near(new Vector3(5, 0, d), path.EvaluatePositionAtUnit(d));
            Near(Vector3.UnitZ, path.EvaluateTangentAtUnit(d));
        }
        Near(new Vector3(5, 0, 0), path.EvaluatePositionAtUnit(-3f)); // an open path clamps
        Near(new Vector3(5, 0, 10), path.EvaluatePositionAtUnit(42f));
        Assert.True(QuaternionUtil.Angle(Quaternion.Identity, path.EvaluateOrientationAtUnit(4f)) < 0.1f);
    }

    [Fact]
    public void LoopedSquarePassesThroughEveryCornerAtEqualDistancesAndWraps()
    {
        var host = new GameHost();
        var corners = new Vector3[] { new(0, 0, 0), new(4, 0, 0), new(4, 0, 4), new(0, 0, 4) };
        var path = Path(host, true, corners);
        float length = path.PathLength;
        Assert.InRange(length, 16f, 16f * 1.15f); // through all four corners, gently rounded outwards
        for (int i = 0; i < 4; i++)
        {
            // The square is symmetric, so each side takes a quarter of the length even though its
            // curve is longer than 4.
            Near(corners[i], path.EvaluatePositionAtUnit(length * i / 4));
            // Smooth at a corner: the direction there is the diagonal between its neighbours.
            var expected = Vector3.Normalize(corners[(i + 1) % 4] - corners[(i + 3) % 4]);
            // Corner 0 has corners 1 and 3 as neighbours, which gives (4, 0, −4) normalised.
            // Adding 3 instead of subtracting 1 keeps the index from going negative.
            Near(expected, path.EvaluateTangentAtUnit(length * i / 4), 1e-2f);
        }
        Near(path.EvaluatePositionAtUnit(1.5f), path.EvaluatePositionAtUnit(1.5f + length));
        // Negative distances wrap as well: −1 is one unit before the start, coming from the last
        // corner.
        Near(path.EvaluatePositionAtUnit(length - 1f), path.EvaluatePositionAtUnit(-1f));

        // Distances are real distances: a small step moves about that far along the curve.
        for (float d = 0; d < length; d += 1.3f)
            Assert.Equal(0.1f, Vector3.Distance(path.EvaluatePositionAtUnit(d), path.EvaluatePositionAtUnit(d + 0.1f)), 2);

        path.looped = false; // three stretches now, and the table follows the change
        Assert.True(path.PathLength < length);
        // Without the closing side the distance clamps to the last waypoint instead of wrapping.
        Near(corners[3], path.EvaluatePositionAtUnit(1000f));
    }

    [Fact]
    public void EditedAndDegenerateWaypointsNeverGiveStaleOrNonFiniteResults()
    {
        var host = new GameHost();
        var path = Path(host, false);
        // With no waypoints the length is 0 and queries return the object's own position, here the
        // origin.
        Assert.Equal(0f, path.PathLength);
        Near(Vector3.Zero, path.EvaluatePositionAtUnit(3f));

        path.waypoints.Add(new Vector3(1, 2, 3));
        Near(new Vector3(1, 2, 3), path.EvaluatePositionAtUnit(3f));

        path.waypoints.Add(new Vector3(1, 2, 3)); // two waypoints on one spot
        path.waypoints.Add(new Vector3(1, 2, 8));
        // The doubled point adds a stretch of no length, so the total is 0 + 5, and distance 2
        // lies at z = 3 + 2.
        Assert.Equal(5f, path.PathLength, 3);
        Near(new Vector3(1, 2, 5), path.EvaluatePositionAtUnit(2f));
        // Two equal points have no direction between them, and normalising a zero vector would
        // give NaN.
        Assert.True(Mathf.IsFinite(path.EvaluateTangentAtUnit(0f)));

        // Replaced in place, so the number of waypoints stays at three. A measurement refreshed
        // only when the count changes would still say 5.
        path.waypoints[2] = new Vector3(1, 2, 13);
        Assert.Equal(10f, path.PathLength, 3);
    }

    [Fact]
    public void CartMovesAlongThePathClampedOrWrapped()
    {
        var host = new GameHost();
        var path = Path(host, false, new(0, 0, 0), new(0, 0, 10));
        var cart = host.Scene.CreateObject("cart").AddComponent<PathCart>();
        cart.path = path;
        cart.speed = 3f;
        host.RunFor(1f, 0.05f);
        // Start runs before the first Update, so the cart moved in all 20 frames.
        Assert.Equal(3f, cart.position, 3);
        Near(new Vector3(0, 0, 3), cart.Transform.Position);

        // Another 15 units would take the cart to 18, so its stored position is held at the path's
        // end and not just the point it shows.
        host.RunFor(5f, 0.05f);
        Assert.Equal(10f, cart.position, 3);
        Near(new Vector3(0, 0, 10), cart.Transform.Position);

        path.looped = true; // 20 around: out and back
        cart.SetPosition(19f);
        // 19 of 20 is one unit before the start on the way back, so z is 1.
        Near(new Vector3(0, 0, 1), cart.Transform.Position, 0.05f);
        host.RunFor(1f, 0.05f);
        // 19 + 3 = 22, which wraps to 2 on the 20-unit loop.
        Assert.Equal(2f, cart.position, 2);

        // Stopped, so that the next Update shows the assigned position with no travel added.
        cart.speed = 0f;
        cart.followRotation = false;
        cart.position = 5f; // moved by the game; the cart follows in the next Update
        host.Step(0.05f);
        Near(new Vector3(0, 0, 5), cart.Transform.Position, 0.01f);
    }
}
