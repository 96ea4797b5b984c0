using WardRound.Platform.Fx;
using static WardRound.Content.Kit;

namespace WardRound.Content;

public static partial class Props
{
    /// <summary>
    /// A hanging cable between two points (an electrode's lead): a rope of <paramref name="length"/>
    /// whose ends follow <paramref name="from"/> and <paramref name="to"/>, with the length cursor that
    /// pays it out or reels it in. Light and springy like a lead; set its gravity and damping for the room.
    /// </summary>
    public static Rope Cable(Transform parent, string name, Transform from, Transform to, Color color, float length,
        int segments = 16, float radius = 0.0045f)
    {
        var o = Node(parent, name);
        var rope = o.AddComponent<Rope>();
        rope.startPoint = from;
        rope.endPoint = to;
        rope.length = length;
        rope.segmentCount = segments;
        rope.radius = radius;
        rope.color = color;
        o.AddComponent<RopeCursor>().rope = rope;
        return rope;
    }
}
