using WardRound.Platform.Fx;

namespace WardRound.Tests.Platform.Fx;

public class RopeAndLiquidTests
{
    [Fact]
    public void RopeKeepsItsEndsOnMovingAnchorsAndReachesItsNewLength()
    {
        var host = new GameHost();
        var top = host.Scene.CreateObject("Top");
        top.Transform.Position = new Vector3(0, 2, 0);
        var sticker = host.Scene.CreateObject("Sticker");
        sticker.Transform.Position = new Vector3(0.4f, 1.5f, 0);
        var cable = host.Scene.CreateObject("Cable");
        var rope = cable.AddComponent<Rope>();
        rope.startPoint = top.Transform;
        rope.length = 1.5f;
        var cursor = cable.AddComponent<RopeCursor>();
        cursor.direction = false;
        cursor.ChangeLength(0.75f);
        Assert.Equal(0.75f, rope.RestLength, 4);

        // One free end hangs straight down at the new length.
        host.RunFor(3f);
        var pts = rope.Points;
        Assert.Equal(top.Transform.Position, pts[0]);
        Assert.Equal(0.75f, rope.CurrentLength, 0.75f * 0.03f);
        Assert.Equal(0.75f, Vector3.Distance(pts[0], pts[^1]), 0.75f * 0.03f);

        // Both ends attached and moving: the ends are on the anchors after every frame.
        rope.endPoint = sticker.Transform;
        for (int i = 0; i < 120; i++)
        {
            float t = i / 60f;
            top.Transform.Position = new Vector3(MathF.Sin(t * 3) * 0.3f, 2, 0);
            sticker.Transform.Position = new Vector3(0.4f, 1.6f + MathF.Cos(t * 2) * 0.2f, MathF.Sin(t) * 0.2f);
            host.Step(1f / 60f);
            Assert.Equal(top.Transform.Position, rope.Points[0]);
            Assert.Equal(sticker.Transform.Position, rope.Points[^1]);
        }

        // Paying out rope on one side of a cursor in the middle changes only that side.
        cursor.cursorMu = 0.5f;
        cursor.direction = true;
        cursor.ChangeLength(1.25f);
        Assert.Equal(1.25f, rope.RestLength, 4);
        host.RunFor(2f);
        Assert.InRange(rope.CurrentLength, 1.25f * 0.97f, 1.25f * 1.03f);
    }

    [Theory]
    [InlineData(ContainerShape.Cylinder)]
    [InlineData(ContainerShape.Box)]
    [InlineData(ContainerShape.Sphere)]
    public void TiltedLiquidKeepsItsSurfaceLevelWithTheWorld(ContainerShape shape)
    {
        var host = new GameHost();
        var flask = host.Scene.CreateObject("Flask");
        var liquid = flask.AddComponent<LiquidVolume>();
        liquid.shape = shape;
        liquid.size = new Vector3(0.1f, 0.3f, 0.1f);
        liquid.level = 0.5f;
        host.RunFor(0.5f);
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitY, liquid.SurfaceNormal), 3);

        // Tip it 60 degrees over a second, then let it settle.
        for (int i = 1; i <= 60; i++)
        {
            flask.Transform.Rotation = QuaternionUtil.Euler(0, 0, i);
            host.Step(1f / 60f);
        }
        host.RunFor(2f);
        Assert.True(Vector3.Dot(liquid.SurfaceNormal, Vector3.UnitY) > 0.9998f, $"normal {liquid.SurfaceNormal}");
        // Half full: the surface goes through the centre, and the axis points up through it.
        Assert.Equal(liquid.WorldCenter.Y, liquid.SurfacePoint.Y, 4);
        var axis = Vector3.Normalize(liquid.EndPoint - liquid.AnchorPoint);
        Assert.Equal(0.5f, Vector3.Dot(flask.Transform.Up, axis), 2);

        // Empty and full sit at the container's lowest and highest points along world up.
        float half = liquid.HalfExtentAlong(Vector3.UnitY);
        liquid.level = 0f;
        Assert.Equal(liquid.WorldCenter.Y - half, liquid.SurfacePoint.Y, 4);
        liquid.level = 2f;
        Assert.Equal(liquid.WorldCenter.Y + half, liquid.SurfacePoint.Y, 4);
    }

    [Fact]
    public void GravityDirectionTiltsTheSurfaceAndShakingMakesItSlosh()
    {
        var host = new GameHost();
        var flask = host.Scene.CreateObject("Flask");
        var liquid = flask.AddComponent<LiquidVolume>();
        liquid.gravity = new Vector3(0.015f, -1f, 0f);
        host.RunFor(1f);
        Assert.Equal(Vector3.Normalize(new Vector3(-0.015f, 1f, 0f)).X, liquid.SurfaceNormal.X, 3);

        liquid.gravity = -Vector3.UnitY;
        host.RunFor(1f);
        for (int i = 0; i < 10; i++)
        {
            flask.Transform.Position += new Vector3(0.02f * i, 0, 0);
            host.Step(1f / 60f);
        }
        Assert.True(MathF.Abs(liquid.SurfaceNormal.X) > 0.01f, "a shaken container rocks its surface");
        host.RunFor(3f);
        Assert.True(Vector3.Dot(liquid.SurfaceNormal, Vector3.UnitY) > 0.9999f);

        // The bottle tints the liquid it holds.
        var bottle = flask.AddComponent<LiquidBottle>();
        bottle.Color = Color.Red;
        Assert.Equal(Color.Red, liquid.color);
    }
}
