/*
 * Turns a filled PlayStats into one string, either aligned text tables or indented JSON. Both
 * forms walk the mini-games, then the ads, in the order PlayStats lists them, and pass the totals
 * through the same helper as the single entries. The skipped lines come last. Numbers do not
 * depend on the machine's culture, and the path is only printed, never opened.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace WardRound.Game.Stats;

/// <summary>The statistics as the program prints them: two tables, or one JSON document.</summary>
public static class PlayStatsReport
{
    public static string Text(PlayStats stats, string path)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(c, $"Play statistics of {path}: {stats.Lines} lines, {stats.Skipped.Count} skipped\n\n");
        // The widths must equal those in GameRow, or headings and numbers drift apart. A negative
        // width aligns left; a longer name is not cut but pushes its row to the right.
        sb.Append(c, $"{"mini-game",-28}{"attempts",9}{"wins",7}{"fails",7}{"skips",7}{"median s",10}\n");
        foreach (var g in stats.MiniGames) GameRow(sb, g);
        GameRow(sb, stats.GameTotals());
        sb.Append('\n');
        sb.Append(c, $"{"ads",-22}{"kind",-14}{"shown",6}{"closed early",14}{"rewarded",10}{"failed",8}\n");
        foreach (var a in stats.Ads) AdRow(sb, a);
        AdRow(sb, stats.AdTotals());
        // The text leaves this section out when nothing was skipped, while the JSON then holds an
        // empty array.
        if (stats.Skipped.Count > 0)
        {
            sb.Append("\nskipped lines:\n");
            foreach (var s in stats.Skipped) sb.Append(c, $"  line {s.Line}: {s.Reason}\n");
        }
        return sb.ToString();
    }

    private static void GameRow(StringBuilder sb, MiniGameStats g)
    {
        // The median is null when no attempt has both its start and end in the file, so a dash
        // fills the column.
        var median = g.MedianSeconds is { } m ? m.ToString("0.0", CultureInfo.InvariantCulture) : "-";
        sb.Append(CultureInfo.InvariantCulture, $"{g.Name,-28}{g.Attempts,9}{g.Wins,7}{g.Fails,7}{g.Skips,7}{median,10}\n");
    }

    /// <summary>
    /// Uses the widths of the ads heading in Text; change both together.
    /// </summary>
    private static void AdRow(StringBuilder sb, AdStats a) =>
        sb.Append(CultureInfo.InvariantCulture, $"{a.Placement,-22}{a.Kind,-14}{a.Shown,6}{a.ClosedEarly,14}{a.Rewarded,10}{a.Failed,8}\n");

    public static string Json(PlayStats stats, string path)
    {
        using var buffer = new MemoryStream();
        // This block must close before the buffer is read: disposing the writer flushes its last
        // bytes into the stream.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("file", path);
            w.WriteNumber("lines", stats.Lines);
            w.WriteStartArray("miniGames");
            foreach (var g in stats.MiniGames) GameObject(w, g);
            w.WriteEndArray();
            // GameObject opens an unnamed object, which suits array elements, so here the name has
            // to be written first.
            w.WritePropertyName("miniGameTotals");
            GameObject(w, stats.GameTotals());
            w.WriteStartArray("ads");
            foreach (var a in stats.Ads) AdObject(w, a);
            w.WriteEndArray();
            w.WritePropertyName("adTotals");
            AdObject(w, stats.AdTotals());
            w.WriteStartArray("skipped");
            foreach (var s in stats.Skipped)
            {
                w.WriteStartObject();
                w.WriteNumber("line", s.Line);
                w.WriteString("reason", s.Reason);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void GameObject(Utf8JsonWriter w, MiniGameStats g)
    {
        w.WriteStartObject();
        w.WriteString("name", g.Name);
        w.WriteNumber("attempts", g.Attempts);
        w.WriteNumber("wins", g.Wins);
        w.WriteNumber("fails", g.Fails);
        w.WriteNumber("skips", g.Skips);
        // Rounded to three decimals, so 12.3456 gives 12.346 where the table shows 12.3. Without a
        // median the property stays, as null.
        if (g.MedianSeconds is { } m) w.WriteNumber("medianSeconds", Math.Round(m, 3));
        else w.WriteNull("medianSeconds");
        w.WriteEndObject();
    }

    private static void AdObject(Utf8JsonWriter w, AdStats a)
    {
        w.WriteStartObject();
        w.WriteString("placement", a.Placement);
        // Only the totals row has an empty kind, since it adds up both kinds; its object has no
        // such property.
        if (a.Kind.Length > 0) w.WriteString("kind", a.Kind);
        w.WriteNumber("shown", a.Shown);
        w.WriteNumber("closedEarly", a.ClosedEarly);
        w.WriteNumber("rewarded", a.Rewarded);
        w.WriteNumber("failed", a.Failed);
        w.WriteEndObject();
    }
}
