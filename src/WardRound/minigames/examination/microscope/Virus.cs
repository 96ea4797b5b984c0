using WardRound.Platform.Physics;

namespace WardRound.MiniGames.Examination.Microscope;

/// <summary>One virus in the magnified sample: present (shown, its collider on) or sucked up (hidden, collider off).</summary>
public sealed class Virus : Component
{
    public Color virusColor = Color.White;
    public EVirusType virusType;

    /// <summary>Its own collider, found at creation.</summary>
    [NotCopied] public Collider? col;

    protected internal override void Awake() => col = GetComponent<Collider>();

    /// <summary>Sucked up by the pipe: gone from the sample, touching nothing.</summary>
    public void PullVirus()
    {
        if (col != null) col.Enabled = false;
        SceneObject.SetActive(false);
    }

    /// <summary>Back in the sample.</summary>
    public void ResetVirus()
    {
        SceneObject.SetActive(true);
        if (col != null) col.Enabled = true;
    }

    /// <summary>Still in the sample.</summary>
    public bool IsPresent => SceneObject.ActiveSelf;
}
