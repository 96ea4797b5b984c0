using WardRound.Platform.Fx;

namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>A sticker's lead: a hanging rope from the machine's lead box to the sticker, paid out to its play length at start.</summary>
public sealed class StickerCable : Component
{
    /// <summary>The length each lead is given when the game starts.</summary>
    public const float PlayLength = 0.75f;

    public Rope? rope;
    public RopeCursor? cursor;

    protected internal override void Awake()
    {
        rope = GetComponent<Rope>();
        cursor = GetComponent<RopeCursor>();
        if (cursor != null) cursor.direction = false;
    }

    protected internal override void Start() => cursor?.ChangeLength(PlayLength);
}
