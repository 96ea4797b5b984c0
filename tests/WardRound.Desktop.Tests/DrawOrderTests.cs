using WardRound.Desktop.Render;
using WardRound.Platform.Render;

namespace WardRound.Desktop.Tests;

/// <summary>The opaque pass's order: what it costs and what it shows depend on it.</summary>
public sealed class DrawOrderTests
{
    [Fact]
    public void Solid_meshes_come_nearest_first_and_cut_outs_after_them_farthest_first()
    {
        var mat = new Material("m", Color.White);
        DrawItem Item(string name, float distance, bool cutout) =>
            new() { Material = cutout ? new Material(name, Color.White) : mat, Distance = distance, Cutout = cutout };
        var items = new List<DrawItem>
        {
            Item("far picture", 9, true), Item("far wall", 8, false), Item("near picture", 2, true),
            Item("near prop", 1, false), Item("shelf", 5, false),
        };
        items.Sort(DrawOrder.Opaque);
        // A cut-out drawn before the shelf behind it would blend its soft rim with the sky and then hide the shelf there.
        Assert.Equal(new[] { 1f, 5f, 8f, 9f, 2f }, items.Select(i => i.Distance));
    }
}
