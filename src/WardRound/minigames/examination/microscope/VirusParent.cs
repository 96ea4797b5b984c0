namespace WardRound.MiniGames.Examination.Microscope;

/// <summary>The magnified sample: its viruses, every one of which must be sucked up.</summary>
public sealed class VirusParent : Component
{
    public Virus[] viruses = [];

    public int GetTotalAmountOfViruses() => viruses.Length;

    /// <summary>Every virus back in the sample.</summary>
    public void ResetViruses()
    {
        foreach (var v in viruses)
            if (v != null) v.ResetVirus();
    }

    /// <summary>Shows the sample with every virus back in it.</summary>
    public void Enable()
    {
        SceneObject.SetActive(true);
        ResetViruses();
    }

    public void Diable() => SceneObject.SetActive(false);
}
