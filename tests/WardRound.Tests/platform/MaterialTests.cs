/*
 * Shows when a renderer uses the common material asset and when it has a copy of its own, with one
 * template and two instances of it.
 */
using WardRound.Platform.Render;

namespace WardRound.Tests.Platform;

public class MaterialTests
{
    [Fact]
    public void OwnMaterialIsACopyMadeOnFirstAccessAndSharedMaterialIsTheCommonAsset()
    {
        var host = new GameHost();
        var asset = new Material("Glass", Color.White, MaterialLook.Transparent);
        asset.SetFloat(Material.Offset, 0.25f);
        var template = Template<MeshRenderer>.Build(host.Scene, "Tube", o => o.AddComponent<MeshRenderer>().Set(Mesh.Cylinder(0.2f, 1), asset));
        var a = template.Instantiate();
        var b = template.Instantiate();
        Assert.Same(asset, a.SharedMaterial);
        Assert.Same(asset, b.SharedMaterial);

        // Reading Material gives this renderer its own copy, which keeps the offset of 0.25; the
        // colour set on it reaches neither the asset nor the other instance.
        a.Material.SetColor(Material.ColorMultiply, Color.Red);
        Assert.NotSame(asset, a.SharedMaterial);
        Assert.Equal(0.25f, a.Material.GetFloat(Material.Offset));
        Assert.False(asset.HasProperty(Material.ColorMultiply));
        Assert.Same(asset, b.DrawMaterial);

        // Changing the asset reaches every renderer still using it, in every copy.
        b.SharedMaterial!.SetFloat(Material.Offset, 0.75f);
        // The template still draws with the asset and sees 0.75, while the copy made earlier stays
        // at 0.25.
        Assert.Equal(0.75f, template.Asset.DrawMaterial.GetFloat(Material.Offset));
        Assert.Equal(0.25f, a.Material.GetFloat(Material.Offset));
    }
}
