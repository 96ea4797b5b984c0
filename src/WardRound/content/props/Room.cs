/*
 * Builds a room shell from a set of options: a floor, three walls, and on request a window, a
 * door, lamps and a ceiling. Room lays the floor first, then the back wall and, through its local
 * function Side, the two mirrored side walls; the window hangs on the back wall and the door on
 * the left one, so these must exist beforehand. Sizes are read once, while building, so changing
 * the options afterwards does not alter a finished room. The returned parts are the handles for
 * placing things or turning the door.
 */
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>Size and colours of a room shell.</summary>
public sealed record RoomOptions
{
    /// <summary>
    /// Measured between the middles of the side walls: each is 0.12 thick, so the clear space
    /// between their upper parts is 0.12 less.
    /// </summary>
    public float width = 8f;
    public float depth = 7f;
    /// <summary>
    /// Must be greater than the 1.0 dado, since the upper wall fills what remains. The window's
    /// frame has a fixed place and reaches y = 2.38, the door's 2.2, so a room with either needs at
    /// least that.
    /// </summary>
    public float height = 3f;
    public Material wall = Materials.WallMint;
    public bool window = true;
    public bool door = true;
    public bool ceiling;
    public int lights = 2;
}

/// <summary>The named parts of a room shell.</summary>
public sealed record RoomParts(SceneObject Root, Transform Floor, Transform WallBack, Transform WallLeft, Transform WallRight,
    Transform? Window, Transform? DoorPivot, Transform[] Lights);

public static partial class Props
{
    /// <summary>
    /// A room open towards +Z (the viewer's side): tiled floor, pastel walls with a tiled dado and
    /// skirting, a window in the back wall, a door in the left wall and ceiling lamps.
    /// The floor's top is at y = 0 and the room is centred on the root.
    /// </summary>
    public static RoomParts Room(Transform? parent, RoomOptions? options = null)
    {
        var o = options ?? new RoomOptions();
        var root = new SceneObject("Room", parent);
        var t = root.Transform;
        float w = o.width, d = o.depth, h = o.height, wall = 0.12f, dado = 1.0f;

        // Centred half its thickness below zero, which puts the walking surface at exactly y = 0.
        var floor = Part(t, "Floor", Mesh.Box(w, 0.1f, d), Materials.FloorTiles, new Vector3(0, -0.05f, 0));
        SolidPart(floor);

        var back = Node(t, "WallBack", new Vector3(0, 0, -d * 0.5f));
        // Only the wall above the dado: at a height of 3 it is 2 tall, centred at y = 2, and spans
        // 1 to 3.
        Part(back.Transform, "Wall", Mesh.Box(w, h - dado, wall), o.wall, new Vector3(0, dado + (h - dado) * 0.5f, 0));
        // Covers the full height, dado included, since the wall part above starts only at the
        // dado's top.
        Solid(back, new Vector3(w, h, wall), new Vector3(0, h * 0.5f, 0));
        // Being 0.02 thicker and moved 0.01 inwards, the dado stands proud of the wall on the room
        // side and stays flush with it outside.
        Part(back.Transform, "Dado", Mesh.Box(w, dado, wall + 0.02f), Materials.WallTiles, new Vector3(0, dado * 0.5f, 0.01f));
        Part(back.Transform, "Rail", Soft(w, 0.06f, 0.05f, 0.02f), Materials.Skirting, new Vector3(0, dado, wall * 0.5f + 0.02f));
        Part(back.Transform, "Skirting", Mesh.Box(w, 0.1f, 0.04f), Materials.Skirting, new Vector3(0, 0.05f, wall * 0.5f + 0.03f));

        SceneObject Side(string name, float x)
        {
            var s = Node(t, name, new Vector3(x, 0, 0));
            // Gives +1 for the left wall and −1 for the right, so one set of offsets pushes the
            // trim of both walls into the room.
            float inward = -MathF.Sign(x);
            Part(s.Transform, "Wall", Mesh.Box(wall, h - dado, d), o.wall, new Vector3(0, dado + (h - dado) * 0.5f, 0));
            Solid(s, new Vector3(wall, h, d), new Vector3(0, h * 0.5f, 0));
            Part(s.Transform, "Dado", Mesh.Box(wall + 0.02f, dado, d), Materials.WallTiles, new Vector3(inward * 0.01f, dado * 0.5f, 0));
            Part(s.Transform, "Rail", Soft(0.05f, 0.06f, d, 0.02f), Materials.Skirting, new Vector3(inward * (wall * 0.5f + 0.02f), dado, 0));
            Part(s.Transform, "Skirting", Mesh.Box(0.04f, 0.1f, d), Materials.Skirting, new Vector3(inward * (wall * 0.5f + 0.03f), 0.05f, 0));
            return s;
        }
        var left = Side("WallLeft", -w * 0.5f);
        var right = Side("WallRight", w * 0.5f);

        // Stays null when the option is off, as does the door's pivot below, so a caller has to
        // check before using either.
        Transform? window = null;
        if (o.window)
        {
            var win = Node(back.Transform, "Window", new Vector3(w * 0.18f, 1.75f, wall * 0.5f + 0.01f));
            window = win.Transform;
            // No hole is cut: the view is a stack of thin slabs on the wall's inner face. Sky,
            // hills and glass each lie further into the room than the last, and that order keeps
            // the hills in front of the sky.
            Part(win.Transform, "Sky", Mesh.Box(1.6f, 1.1f, 0.02f), Materials.Own("Window Sky", Color.Hex("#CDEFFF"), MaterialLook.Unlit, 0.9f));
            Part(win.Transform, "Hills", Mesh.Box(1.6f, 0.3f, 0.01f), Materials.Own("Window Hills", Color.Hex("#A8DDA0"), MaterialLook.Unlit, 0.6f),
                new Vector3(0, -0.4f, 0.015f));
            var frame = Materials.PlasticWhite;
            Part(win.Transform, "FrameTop", Soft(1.76f, 0.08f, 0.08f), frame, new Vector3(0, 0.59f, 0.03f));
            Part(win.Transform, "FrameBottom", Soft(1.86f, 0.08f, 0.16f), frame, new Vector3(0, -0.59f, 0.06f));
            Part(win.Transform, "FrameLeft", Soft(0.08f, 1.26f, 0.08f), frame, new Vector3(-0.84f, 0, 0.03f));
            Part(win.Transform, "FrameRight", Soft(0.08f, 1.26f, 0.08f), frame, new Vector3(0.84f, 0, 0.03f));
            Part(win.Transform, "Mullion", Soft(0.05f, 1.1f, 0.05f), frame, new Vector3(0, 0, 0.03f));
            Part(win.Transform, "Glass", Mesh.Box(1.6f, 1.1f, 0.01f), Materials.Glass, new Vector3(0, 0, 0.04f));
        }

        Transform? doorPivot = null;
        if (o.door)
        {
            // The door stands in the left wall near the back, hinged at its back edge, opening inwards.
            var frameNode = Node(left.Transform, "Door", new Vector3(wall * 0.5f + 0.01f, 0, -d * 0.5f + 1.6f));
            var fm = Materials.PlasticWhite;
            // The frame's posts are 0.1 wide at z = ±0.5, which leaves an opening of 0.9, the
            // width of the leaf.
            Part(frameNode.Transform, "FrameTop", Soft(0.08f, 0.1f, 1.1f), fm, new Vector3(0.02f, 2.15f, 0));
            Part(frameNode.Transform, "FrameBack", Soft(0.08f, 2.2f, 0.1f), fm, new Vector3(0.02f, 1.1f, -0.5f));
            Part(frameNode.Transform, "FrameFront", Soft(0.08f, 2.2f, 0.1f), fm, new Vector3(0.02f, 1.1f, 0.5f));
            // The pivot lies on the inner edge of the back post. A positive turn about Y swings
            // the free edge towards +X, into the room.
            var pivot = Node(frameNode.Transform, "DoorPivot", new Vector3(0.03f, 0, -0.45f));
            doorPivot = pivot.Transform;
            // Its centre is half its width from the pivot, so the leaf runs from the hinge to z =
            // 0.9 and turns about its edge. Pane, handle and sign hang on the same pivot and move
            // with it.
            Part(pivot.Transform, "Leaf", Soft(0.05f, 2.06f, 0.9f, 0.02f), Materials.WoodLight, new Vector3(0, 1.04f, 0.45f));
            Part(pivot.Transform, "Pane", Mesh.Box(0.02f, 0.5f, 0.3f), Materials.Glass, new Vector3(0.03f, 1.5f, 0.45f));
            Part(pivot.Transform, "Handle", Mesh.Capsule(0.04f, 0.16f), Materials.Chrome, new Vector3(0.06f, 1.0f, 0.8f), new Vector3(90, 0, 0));
            Part(pivot.Transform, "Sign", Soft(0.02f, 0.16f, 0.16f, 0.04f), Materials.PlasticRed, new Vector3(0.035f, 1.82f, 0.45f));
        }

        // A negative number of lights is treated as none and gives an empty array, not null.
        var lights = new Transform[Math.Max(0, o.lights)];
        for (int i = 0; i < lights.Length; i++)
        {
            // Spreads the lamps over the middle half of the width: with a width of 8, two stand at
            // −2 and 2, three at −2, 0 and 2. A lone lamp is handled apart because the division
            // would be by zero. Housings are 1.3 long, so at this width a fifth lamp, with a
            // spacing of 1.0, makes them overlap.
            float x = lights.Length == 1 ? 0 : -w * 0.25f + w * 0.5f * i / (lights.Length - 1);
            var lamp = Node(t, "CeilingLight" + i, new Vector3(x, h - 0.04f, -d * 0.1f));
            Part(lamp.Transform, "Housing", Soft(1.3f, 0.06f, 0.5f, 0.02f), Materials.PlasticWhite);
            Part(lamp.Transform, "Panel", Mesh.Box(1.2f, 0.02f, 0.4f), Materials.Lamp, new Vector3(0, -0.035f, 0));
            lights[i] = lamp.Transform;
        }

        // The slab's underside is at the walls' top. The lamps hang from the room's height, not
        // from this slab, so they stay in place without it.
        if (o.ceiling)
            Part(t, "Ceiling", Mesh.Box(w, 0.08f, d), Materials.Ceiling, new Vector3(0, h + 0.04f, 0));

        return new RoomParts(root, floor.Transform, back.Transform, left.Transform, right.Transform, window, doorPivot, lights);
    }
}
