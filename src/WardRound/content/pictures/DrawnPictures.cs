using WardRound.Platform.Render;

namespace WardRound.Content;

/// <summary>
/// Pictures drawn by code once, on first use, and shared from then on (the desktop renderer keeps
/// one texture per picture). Every picture family of the game keeps its pictures in one of these:
/// <code>
/// private static readonly DrawnPictures&lt;string&gt; Cache = new();
/// public static Picture Dial => Cache.Get("Dial", _ => DrawDial());
/// </code>
/// </summary>
public sealed class DrawnPictures<TKey> where TKey : notnull
{
    private readonly Dictionary<TKey, Picture> pictures;

    public DrawnPictures(IEqualityComparer<TKey>? comparer = null) => pictures = new Dictionary<TKey, Picture>(comparer);

    /// <summary>The picture of <paramref name="key"/>, drawn by <paramref name="draw"/> the first time it is asked for.</summary>
    public Picture Get(TKey key, Func<TKey, Picture> draw)
    {
        // Tests build scenes on several threads; a picture is still drawn only once.
        lock (pictures)
        {
            if (!pictures.TryGetValue(key, out var p))
            {
                p = draw(key);
                pictures[key] = p;
            }
            return p;
        }
    }
}
