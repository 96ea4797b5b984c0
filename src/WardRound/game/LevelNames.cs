using System.Text;

namespace WardRound.Game;

/// <summary>
/// How a player names a mini-game on the command line: its type ("MiniGameTubeSort"), the type
/// without the prefix ("TubeSort"), its plain words ("tube sort") or the test's name on the
/// reception ("Tube Sort"), in any case and spacing.
/// </summary>
public static class LevelNames
{
    private const string Prefix = "MiniGame";

    /// <summary>The mini-game's name in plain words: "MiniGameTubeSort" is "tube sort", "MiniGameEKG" is "ekg".</summary>
    public static string Plain(Type miniGame)
    {
        var name = miniGame.Name.StartsWith(Prefix, StringComparison.Ordinal) && miniGame.Name.Length > Prefix.Length
            ? miniGame.Name[Prefix.Length..]
            : miniGame.Name;
        var sb = new StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            // A capital starts a word unless it continues a run of capitals ("EKG").
            bool wordStart = i > 0 && char.IsUpper(c) && (char.IsLower(name[i - 1]) || (i + 1 < name.Length && char.IsLower(name[i + 1]) && char.IsUpper(name[i - 1])));
            if (wordStart) sb.Append(' ');
            sb.Append(char.ToLowerInvariant(c));
        }
        return sb.ToString();
    }

    /// <summary>True when <paramref name="asked"/> names this mini-game in any of the accepted ways.</summary>
    public static bool Matches(Type miniGame, string? testName, string asked)
    {
        var key = Key(asked);
        if (key.Length == 0) return false;
        return key == Key(miniGame.Name) || key == Key(Plain(miniGame)) || (testName is not null && key == Key(testName));
    }

    private static string Key(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (char c in s)
            if (char.IsLetterOrDigit(c)) sb.Append(char.ToLowerInvariant(c));
        return sb.ToString();
    }
}
