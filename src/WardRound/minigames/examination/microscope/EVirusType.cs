namespace WardRound.MiniGames.Examination.Microscope;

/// <summary>What kind of virus it is; the rules treat both kinds alike (every one is sucked up).</summary>
public enum EVirusType
{
    GoodVirus = 0,
    BadVirus = 1,
}
