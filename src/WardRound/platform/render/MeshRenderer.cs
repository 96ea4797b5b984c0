namespace WardRound.Platform.Render;

/// <summary>Draws a mesh with a material at its object's transform. Hidden when disabled or inactive.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    private Material? sharedMaterial;
    [NotCopied] private bool ownsMaterial;

    /// <summary>Draw a soft round shadow on the ground below (characters and props).</summary>
    public bool castBlobShadow;

    /// <summary>The asset shared by every renderer that uses it.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first access.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = (sharedMaterial ?? DefaultMaterial).Clone();
                ownsMaterial = true;
            }
            return sharedMaterial!;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    /// <summary>What the renderer draws with: its own copy if it made one, else the shared asset.</summary>
    public Material DrawMaterial => sharedMaterial ?? DefaultMaterial;

    public static readonly Material DefaultMaterial = new("Default", new Color(0.85f, 0.85f, 0.85f));

    /// <summary>Sets mesh and shared material in one go (scene builders).</summary>
    public MeshRenderer Set(Mesh m, Material shared, bool blobShadow = false)
    {
        mesh = m;
        SharedMaterial = shared;
        castBlobShadow = blobShadow;
        return this;
    }
}
