using WardRound.Content;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Reception;

/// <summary>
/// The hospital around the waiting room, for the wide upgrades view: the ward's corridor floor in
/// front and to the sides, the neighbouring rooms' walls with their doors, and the building's
/// façade rising behind, with rows of windows and the red cross. Nothing of it takes part in play.
/// </summary>
public static class ReceptionSurroundings
{
    private static readonly Material Corridor = Materials.Own("Corridor Floor", Color.Hex("#D5DEE6"));
    private static readonly Material CorridorStripe = Materials.Own("Corridor Stripe", Color.Hex("#9FD3C7"));
    private static readonly Material Facade = Materials.Own("Hospital Facade", Color.Hex("#F3F6F8"));
    private static readonly Material FacadeBand = Materials.Own("Hospital Band", Color.Hex("#BFD9EA"));
    private static readonly Material FacadeWindow = Materials.Own("Hospital Window", Color.Hex("#8EC5E8"), MaterialLook.Unlit, 0.5f);
    private static readonly Material CrossRed = Materials.Own("Hospital Cross", Palette.UiRed, MaterialLook.Unlit, 0.6f);
    private static readonly Material DoorWood = Materials.Own("Ward Door", Color.Hex("#E7C79A"));

    /// <summary>Builds it under <paramref name="parent"/> around a room of the given size centred on the parent, open towards +Z.</summary>
    public static SceneObject Build(Transform parent, float width, float depth, float height)
    {
        var root = Node(parent, "Surroundings");
        var t = root.Transform;
        float back = -depth * 0.5f;

        // The corridor: a wide floor just under the room's own, with a guide stripe along it.
        Part(t, "CorridorFloor", Mesh.Box(60f, 0.1f, 40f), Corridor, new Vector3(0, -0.07f, back + 20f - 0.3f));
        Part(t, "GuideStripe", Mesh.Box(60f, 0.01f, 0.25f), CorridorStripe, new Vector3(0, -0.015f, depth * 0.5f + 1.6f));

        // The neighbouring rooms: walls in line with the room's back wall, with doors onto the corridor.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (width * 0.5f + 7.5f);
            Part(t, side < 0 ? "WardWallLeft" : "WardWallRight", Mesh.Box(15f, height, 0.2f), Materials.WallCream, new Vector3(x, height * 0.5f, back));
            Part(t, side < 0 ? "WardDadoLeft" : "WardDadoRight", Mesh.Box(15f, 1f, 0.22f), Materials.WallTiles, new Vector3(x, 0.5f, back + 0.01f));
            for (int i = 0; i < 3; i++)
            {
                float dx = side * (width * 0.5f + 2.5f + i * 4.5f);
                Part(t, "WardDoor", Soft(1.1f, 2.1f, 0.08f, 0.03f), DoorWood, new Vector3(dx, 1.05f, back + 0.14f));
                Part(t, "WardDoorSign", Soft(0.5f, 0.18f, 0.03f, 0.02f), FacadeBand, new Vector3(dx, 2.35f, back + 0.13f));
            }
        }

        // The façade behind: storeys of windows above the ward, and the hospital's cross on top.
        float facadeZ = back - 0.45f, facadeHeight = 14f;
        Part(t, "Facade", Mesh.Box(60f, facadeHeight, 0.4f), Facade, new Vector3(0, facadeHeight * 0.5f, facadeZ));
        for (int floor = 0; floor < 3; floor++)
        {
            float y = height + 1.6f + floor * 3.2f;
            Part(t, "Band", Mesh.Box(60f, 0.25f, 0.44f), FacadeBand, new Vector3(0, y - 1.15f, facadeZ));
            for (int i = -7; i <= 7; i++)
                Part(t, "FacadeWindow", Soft(1.8f, 1.5f, 0.06f, 0.08f), FacadeWindow, new Vector3(i * 3.6f, y, facadeZ + 0.22f));
        }
        var cross = Node(t, "HospitalCross", new Vector3(-1.6f, height + 2.3f, facadeZ + 0.3f));
        Part(cross.Transform, "Plate", Soft(2.2f, 2.2f, 0.1f, 0.3f), Materials.PlasticWhite);
        Part(cross.Transform, "Bar", Soft(1.5f, 0.45f, 0.06f, 0.06f), CrossRed, new Vector3(0, 0, 0.06f));
        Part(cross.Transform, "Post", Soft(0.45f, 1.5f, 0.06f, 0.06f), CrossRed, new Vector3(0, 0, 0.06f));
        return root;
    }
}
