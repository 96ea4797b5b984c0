using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

public static partial class Props
{
    /// <summary>
    /// An emoji that pops up in the world: a round face that always turns to the camera,
    /// <paramref name="size"/> units across at scale 1.
    /// </summary>
    public static SceneObject WorldEmoji(Transform? parent, bool happy, float size = 1f)
    {
        var root = new SceneObject(happy ? "EmojiHappy" : "EmojiSad", parent);
        Sprite(root.Transform, "Face", happy ? Pictures.EmojiHappy : Pictures.EmojiSad, new Vector2(size, size), billboard: true);
        return root;
    }
}
