namespace WardRound.Content;

/// <summary>Registers the art kit's scenes: "kit" (a tour of the gallery) and "kit.STATION" for each station.</summary>
public static class ContentScenes
{
    public static void RegisterAll()
    {
        KitGallery.Register();
    }
}
