/*
 * Builds the kit gallery and single props, and checks the parts and materials that callers rely
 * on. The gallery test goes through the scene catalogue: it registers the scenes, takes the
 * builder for "kit", runs it on a host and lets two seconds pass. The prop tests build each prop
 * with a null first argument and read its named parts straight away, without running a frame.
 */
using System.Diagnostics;
using WardRound.Content;
using WardRound.Platform.Cameras;
using Xunit.Abstractions;

namespace WardRound.Tests.Content;

public class GalleryAndPropsTests(ITestOutputHelper output)
{
    [Fact]
    public void TheGalleryBuildsAndAnimatesWithoutErrors()
    {
        // Registration comes first, because the lookups below find only what is in the catalogue.
        ContentScenes.RegisterAll();
        Assert.True(SceneCatalog.TryGet("kit", out var build));
        foreach (var station in KitGallery.Stations) Assert.True(SceneCatalog.TryGet("kit." + station, out _), station);

        var host = new GameHost(2);
        var clock = Stopwatch.StartNew();
        build(host);
        output.WriteLine($"kit gallery built in {clock.Elapsed.TotalMilliseconds:0} ms");
        host.RunFor(2f);
        // Warnings count as failures too, and the log is read after the two seconds, so trouble
        // while animating is caught as well as trouble while building.
        Assert.DoesNotContain(host.LogLines, l => l.Level >= LogLevel.Warning);
        Assert.NotNull(host.Service<CameraRegistry>().ActiveBrain?.ActiveVirtualCamera);
    }

    [Fact]
    public void PropsExposeTheNamedPartsTheMiniGamesPointAt()
    {
        var host = new GameHost(1);
        var analyser = Props.Analyser(null, holes: 4);
        Assert.Equal("AnalyzeButton", analyser.Button.Name);
        Assert.Equal(4, analyser.Rotor.ChildCount);
        Assert.All(analyser.Holes, h => Assert.Equal(0, h.ChildCount));
        Assert.All(analyser.Holes, h => Assert.Same(analyser.Rotor, h.Parent));

        var cabinet = Props.Cabinet(null);
        var handleBefore = cabinet.DoorL.Find("Handle")!.Position;
        // The handle sits under the door, so turning the door about its own origin must carry it
        // along.
        cabinet.DoorL.LocalEulerAngles = new Vector3(0, -90, 0);
        Assert.NotEqual(handleBefore, cabinet.DoorL.Find("Handle")!.Position);

        var rack = Props.Rack(null, rows: 4, slotsPerRow: 5);
        Assert.Equal(4, rack.Rows.Length);
        Assert.All(rack.Rows, row => Assert.Equal(5, row.Length));

        var scale = Props.HeightScale(null);
        Assert.Same(scale.Slider, scale.HeadPiece.Parent);
        Assert.Same(scale.ScreenMaterial, scale.Screen.SharedMaterial);
        Assert.True(scale.IndicatorMaterial.HasProperty("_SolidColor"));

        var beam = Props.BeamScale(null);
        Assert.False(beam.WeightLargeGreen.Enabled);
        Assert.True(beam.WeightLarge.Enabled);
        // The green weight is a child of the plain one and so moves with it; at the start only the
        // plain one is enabled.
        Assert.Same(beam.WeightLarge.Transform, beam.WeightLargeGreen.Transform.Parent);

        var booth = Props.HearingBooth(null);
        Assert.Equal(4, booth.Lamps.Length);
        Assert.True(booth.WaveMid.SharedMaterial!.HasProperty("_ScanColor"));

        var vial = Props.Vial(null, Palette.LiquidRed);
        Assert.False(vial.NegTick.ActiveSelf);
        Assert.False(vial.PosTick.ActiveSelf);

        Assert.Equal("Coin", Props.Coin(null).Name);
        Assert.Equal(2, Props.Wheelchair(null).WheelAxis.ChildCount);
        var printer = Props.Printer(null);
        Assert.True(printer.PaperMaterial.HasProperty("_Offset"));
        var monitor = Props.MonitorStand(null);
        Assert.True(monitor.TraceMaterial.HasProperty("_Speed"));
        GC.KeepAlive(host);
    }

    [Fact]
    public void PropMaterialsThatTheGameChangesAreNotTheSharedKitMaterials()
    {
        var host = new GameHost(1);
        var a = Props.HeightScale(null);
        var b = Props.HeightScale(null);
        // Each scale needs its own screen material: with a shared one, a change on one scale would
        // show on the other and on whatever else uses ScreenGlow.
        Assert.NotSame(a.ScreenMaterial, b.ScreenMaterial);
        Assert.NotSame(Materials.ScreenGlow, a.ScreenMaterial);
        GC.KeepAlive(host);
    }
}
