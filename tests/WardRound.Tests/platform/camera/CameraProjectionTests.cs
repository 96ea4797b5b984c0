/*
 * Checks that a camera's conversions between world, viewport, screen and clip space agree with
 * each other and stay finite for extreme screen sizes and lens settings. Setup poses a camera with
 * a 50 degree field of view and runs one frame. The tests then send points through one conversion
 * and back through another, or compare them with positions that follow from the geometry. Screen
 * size comes from the host's scripted pointer, so a test that changes it sets it there and steps
 * the host again.
 */
using WardRound.Platform.Cameras;

namespace WardRound.Tests.Platform.Cameras;

public class CameraProjectionTests
{
    private static (GameHost host, Camera camera) Setup(int width, int height)
    {
        var host = new GameHost();
        host.ScriptedPointer!.ScreenWidth = width;
        host.ScriptedPointer.ScreenHeight = height;
        var obj = host.Scene.CreateObject("cam");
        // Turned about all three axes and away from the origin, so a swapped axis or a wrong sign
        // cannot cancel out as it could in an aligned pose.
        obj.Transform.SetPositionAndRotation(new Vector3(1, 2, -3), QuaternionUtil.Euler(20, 35, 10));
        var camera = obj.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        host.Step(1 / 60f);
        return (host, camera);
    }

    /// <summary>
    /// Each point has to lie in front of the camera in Setup's pose, because the round trip
    /// requires it to be ahead of the ray's origin.
    /// </summary>
    private static readonly Vector3[] Points =
    {
        new(1, 2, 5), new(4, -1, 6), new(-3, 5, 2), new(2, 2.5f, 30),
    };

    /// <summary>
    /// Takes away the part of the offset that runs along the ray and measures what is left. This
    /// needs a direction of unit length. The ray counts as an endless line, so a point behind its
    /// origin can also give 0; the round-trip test checks the side separately.
    /// </summary>
    private static float DistanceToRay(Ray ray, Vector3 p)
    {
        var d = p - ray.Origin;
        return (d - ray.Direction * Vector3.Dot(d, ray.Direction)).Length();
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(333, 777)]
    [InlineData(1, 1)]
    public void ScreenPointsAndRaysRoundTrip(int width, int height)
    {
        var (_, camera) = Setup(width, height);
        foreach (var p in Points)
        {
            // Z holds the depth. The ray ignores it and so passes through the point at any depth,
            // while ScreenToWorldPoint needs it to return to the same spot.
            var screen = camera.WorldToScreenPoint(p);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            Assert.True(DistanceToRay(ray, p) < 1e-3f, $"{p} misses its ray by {DistanceToRay(ray, p)}");
            Assert.True(Vector3.Dot(p - ray.Origin, ray.Direction) > 0, "the ray points towards the point");
            Assert.True(Vector3.Distance(p, camera.ScreenToWorldPoint(screen)) < 1e-3f);

            // The depth is the distance along the camera's forward; the ray starts on the near plane.
            Assert.Equal(Vector3.Dot(p - camera.Transform.Position, camera.Transform.Forward), screen.Z, 3);
            Assert.Equal(camera.nearClipPlane, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 3);
        }
    }

    [Fact]
    public void ScreenAxesFollowTheCameraAndTheFieldOfViewSpansTheHeight()
    {
        var (_, camera) = Setup(1080, 1920);
        var t = camera.Transform;
        // A point on the forward axis falls in the middle of the screen, at (1080 / 2, 1920 / 2),
        // and its depth is its distance of 5.
        var centre = t.Position + t.Forward * 5;
        var s = camera.WorldToScreenPoint(centre);
        Assert.Equal(540f, s.X, 2);
        Assert.Equal(960f, s.Y, 2);
        Assert.Equal(5f, s.Z, 4);

        Assert.True(camera.WorldToScreenPoint(centre + t.Right).X > 540f);
        // Screen Y grows upwards, so a point above the centre has the larger value.
        Assert.True(camera.WorldToScreenPoint(centre + t.Up).Y > 960f);
        // Depth keeps its sign, which is how a point behind the camera can be told from one in
        // front.
        Assert.True(camera.WorldToScreenPoint(t.Position - t.Forward * 2).Z < 0f);

        // The top edge of the view is half the vertical field of view above the forward axis.
        var top = t.Position + t.Forward * 5 + t.Up * (5 * MathF.Tan(25f * Mathf.Deg2Rad));
        Assert.Equal(1f, camera.WorldToViewportPoint(top).Y, 4);
        // X stays at the centre, so the ray leans only vertically and its angle to forward is
        // exactly half of the 50 degrees.
        var ray = camera.ScreenPointToRay(new Vector2(540, 1920));
        Assert.Equal(25f, MathF.Acos(Vector3.Dot(ray.Direction, t.Forward)) * Mathf.Rad2Deg, 2);
    }

    [Fact]
    public void ViewProjectionAgreesWithTheScreenConversionsInOpenGlClipSpace()
    {
        var (_, camera) = Setup(1920, 1080);
        var vp = camera.ViewProjection;
        foreach (var p in Points)
        {
            // Dividing by W gives coordinates from −1 to 1 across the view, hence viewport × 2 −
            // 1. W itself equals the depth along forward.
            var clip = Vector4.Transform(new Vector4(p, 1), vp);
            var viewport = camera.WorldToViewportPoint(p);
            Assert.Equal(viewport.X * 2 - 1, clip.X / clip.W, 4);
            Assert.Equal(viewport.Y * 2 - 1, clip.Y / clip.W, 4);
            Assert.Equal(viewport.Z, clip.W, 3);
        }

        var t = camera.Transform;
        float NdcDepth(float distance)
        {
            var c = Vector4.Transform(new Vector4(t.Position + t.Forward * distance, 1), vp);
            return c.Z / c.W;
        }
        // OpenGL clip space runs from −1 at the near plane to 1 at the far plane; a 0 to 1 depth
        // range would fail here.
        Assert.Equal(-1f, NdcDepth(camera.nearClipPlane), 3);
        Assert.Equal(1f, NdcDepth(camera.farClipPlane), 3);
        Assert.InRange(NdcDepth(10f), -1f, 1f);
    }

    [Theory]
    [InlineData(0, 1920)]
    [InlineData(1080, 0)]
    [InlineData(0, 0)]
    public void ZeroScreenSizeKeepsTheLastGoodAspect(int width, int height)
    {
        var (host, camera) = Setup(1920, 1080);
        _ = camera.Aspect; // seen once at 16:9
        host.ScriptedPointer!.ScreenWidth = width;
        host.ScriptedPointer.ScreenHeight = height;
        host.Step(1 / 60f);

        // Dividing the new sizes would give 0, infinity or NaN in the three cases. The conversions
        // below have to use the kept aspect as well to stay finite.
        Assert.Equal(1920f / 1080f, camera.Aspect, 5);
        var screen = camera.WorldToScreenPoint(Points[0]);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.True(Mathf.IsFinite(screen) && Mathf.IsFinite(ray.Origin) && Mathf.IsFinite(ray.Direction));
        Assert.True(DistanceToRay(ray, Points[0]) < 1e-3f);
        var m = camera.ViewProjection;
        Assert.True(float.IsFinite(m.M11) && float.IsFinite(m.M22) && float.IsFinite(m.M43));
    }

    [Fact]
    public void AZeroSizedScreenFromTheStartUsesPortraitAndAPointInTheCameraPlaneStaysFinite()
    {
        var (host, camera) = Setup(0, 0);
        Assert.Equal(9f / 16f, camera.Aspect, 5);
        // One unit to the right of the camera the depth is 0, so a plain perspective divide would
        // divide by zero.
        var s = camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Right);
        Assert.True(Mathf.IsFinite(s));
        // A zero angle has a zero tangent, whose inverse in the projection would be infinite, and
        // a zero near distance leaves no gap between the camera and the near plane. The results
        // must be finite even so.
        camera.fieldOfView = 0f;
        camera.nearClipPlane = 0f;
        Assert.True(Mathf.IsFinite(camera.ScreenPointToRay(new Vector2(10, 10)).Direction));
        Assert.True(float.IsFinite(camera.ProjectionMatrix.M11));
        _ = host;
    }
}
