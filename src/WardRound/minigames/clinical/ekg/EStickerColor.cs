namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>The colours of the EKG stickers and of the body places that want them.</summary>
public enum EStickerColor
{
    Black = 0,
    Blue = 1,
    Red = 2,
    Green = 3,
    Yellow = 4,
    Orange = 5,
}
