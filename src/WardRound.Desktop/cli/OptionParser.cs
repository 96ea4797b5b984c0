/*
 * Turns command-line arguments into a DesktopOptions and builds the help text, both from one table
 * of options. Parse walks the arguments once: it finds the table entry, settles the value, and
 * runs the entry's Apply delegate, which converts the text and stores it. Only after that walk
 * does it check combinations, partly from the stored values and partly from the set of names
 * given. The small converters at the end throw UsageException on bad text, so a caller gets either
 * a checked result or a message ready to show.
 */
using WardRound.Core.Services;
using System.Globalization;
using System.Text;
using WardRound.Game;

namespace WardRound.Desktop.Cli;

/// <summary>A command-line mistake: the message is shown above the usage and the program exits with code 2.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>
/// The program's options. Each option is one line of <see cref="Options"/>: its name, the name of
/// its value (null for a switch), its help text and how it sets <see cref="DesktopOptions"/>.
/// </summary>
public static class OptionParser
{
    /// <summary>
    /// Value decides whether the parser takes a value at all, besides being the placeholder in the
    /// help. Apply gets an empty string for a switch. Repeatable only lifts the duplicate check;
    /// what a second use does is up to Apply.
    /// </summary>
    private sealed record Option(string Name, string? Value, string Help, Action<DesktopOptions, string> Apply, bool Repeatable = false);

    /// <summary>
    /// The order here is the order of the help text. Names are matched exactly, including case. An
    /// option that clashes with others also needs a check in Parse or CheckSessionOptions, since an
    /// entry sees only its own value.
    /// </summary>
    private static readonly Option[] Options =
    [
        new("--data-dir", "DIR", "folder of the save and screenshots (default: the user's data folder for Ward Round)", (o, v) => o.DataDir = NonEmpty("--data-dir", v)),
        new("--reset", null, "start from a fresh save", (o, _) => o.Reset = true),
        new("--no-save", null, "play from the save but never write it (also beside a copy already running on the folder)", (o, _) => o.NoSave = true),
        new("--scene", "NAME", "scene to open: game (default), or one of the scenes listed below", (o, v) => o.Scene = NonEmpty("--scene", v)),
        new("--window", "WxH", "window size in pixels (default 540x960)", (o, v) => (o.WindowWidth, o.WindowHeight) = WindowSize(v)),
        new("--fps", "N", "frames per second (default 60, 0 for unlimited)", (o, v) => o.Fps = Int("--fps", v, 0, 1000)),
        new("--frames", "N", "quit after N frames", (o, v) => o.Frames = Int("--frames", v, 1, int.MaxValue)),
        new("--screenshot", "FILE", "save the last frame as PNG before quitting", (o, v) => o.Screenshot = Png("--screenshot", v)),
        new("--headless", null, "no window: run the same loop at a fixed 1/60 s step as fast as possible", (o, _) => o.Headless = true),
        new("--seed", "N", "seed of the game's random numbers", (o, v) => o.Seed = Int("--seed", v, int.MinValue, int.MaxValue)),
        new("--quality", "MODE", "edge smoothing in the window: high (4x multisampling) or low (none); by default chosen once from the graphics", (o, v) => o.Quality = QualityOf(v)),
        new("--bench", null, "measure the gallery's frame rate (or, with --only TYPE, that mini-game's level while it is played) against a bare raylib loop and print the ratio", (o, _) => o.Bench = true),
        new("--startup-report", null, "print how many ms after the process started the first frame, and the first frame showing the game, were drawn; then quit", (o, _) => o.StartupReport = true),
        new("--ads", "MODE", "ads in the game: demo (default), none (never available) or fail (every display fails)", (o, v) => o.Ads = AdModeOf(v)),
        new("--consent", null, "the player must be offered the privacy settings", (o, _) => o.Consent = true),
        new("--ab", "NAME=GROUP", "force the group of an A/B test (repeatable)", (o, v) => AbGroup(o, v), Repeatable: true),
        new("--only", "NAME", "play only the levels of one mini-game, named as below (\"tube sort\", any case)", (o, v) => o.Only = NonEmpty("--only", v)),
        new("--debug-panel", null, "show the debug panel (A/B tests, ads)", (o, _) => o.DebugPanel = true),
        new("--autoplay", null, "the game plays itself through the pointer (a demo; fast with --headless)", (o, _) => o.Autoplay = true),
        new("--levels", "N", "with --autoplay: stop after N finished levels", (o, v) => o.Levels = Int("--levels", v, 1, int.MaxValue)),
        new("--screenshot-each-level", "DIR", "with --autoplay: save a screenshot of each level's success panel into DIR", (o, v) => o.ScreenshotEachLevel = NonEmpty("--screenshot-each-level", v)),
        new("--record", "FILE", "write a recording of this session into FILE, to be played again with --replay", (o, v) => o.Record = NonEmpty("--record", v)),
        new("--replay", "FILE", "play a recording again (in the window at its pace, or with --headless as fast as possible) and check it ends with the same save and analytics", (o, v) => o.Replay = NonEmpty("--replay", v)),
        new("--stats", null, "print play statistics (mini-games and ads) from the analytics file of the data folder", (o, _) => o.Stats = true),
        new("--json", null, "with --stats: print them as one JSON document", (o, _) => o.Json = true),
        new("--help", null, "print this help", (o, _) => o.Help = true),
    ];

    /// <summary>Reads the arguments; throws <see cref="UsageException"/> for an unknown option or a bad value.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        // Keeps the names given, which the stored values can't tell: "--ads demo" leaves Ads just
        // as it is by default.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits "--name=value" at the first '=', so "--ab=test=1" gives the name "--ab" and
            // the value "test=1". The test for more than 2 leaves "--=x" whole, and it ends as an
            // unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Done before the lookup and the duplicate check, so "-h --help" counts as the same
            // option given twice.
            if (arg is "-h") arg = "--help";
            var opt = Array.Find(Options, x => x.Name == arg)
                      ?? throw new UsageException($"unknown option '{args[i]}'");
            // Add comes first in the condition so that repeatable options are recorded too;
            // CheckSessionOptions looks for "--ab" among the names.
            if (!seen.Add(opt.Name) && !opt.Repeatable)
                throw new UsageException($"{opt.Name} is given more than once");
            string value = "";
            if (opt.Value is not null)
            {
                // A value after '=' is taken as it stands, even if it is empty or starts with
                // dashes; the converter judges it. Otherwise the next argument is used and ++i
                // keeps the loop from reading it again as an option. "--seed -7" works because a
                // dash followed by a digit does not look like an option.
                if (inline is not null) value = inline;
                else if (i + 1 < args.Count && !LooksLikeOption(args[i + 1])) value = args[++i];
                else if (i + 1 < args.Count)
                    throw new UsageException($"{opt.Name} needs a value ({opt.Value}), but '{args[i + 1]}' is an option; " +
                        $"to give it as the value, write {opt.Name}={args[i + 1]}");
                else throw new UsageException($"{opt.Name} needs a value ({opt.Value})");
            }
            else if (inline is not null) throw new UsageException($"{opt.Name} takes no value");
            opt.Apply(o, value);
        }
        // Combinations are checked after the loop, so the order of the arguments doesn't matter.
        // The checks also run when --help is given.
        if (o.Headless && o.Screenshot is not null) throw new UsageException("--screenshot needs a window; it cannot be used with --headless");
        if (o.Headless && o.StartupReport) throw new UsageException("--startup-report times the window; it cannot be used with --headless");
        if (o.Headless && o.Bench) throw new UsageException("--bench measures drawing; it cannot be used with --headless");
        // Levels and ScreenshotEachLevel are null unless given, so no look at the seen names is
        // needed here.
        if (!o.Autoplay && o.Levels is not null) throw new UsageException("--levels counts the levels of --autoplay; add --autoplay");
        if (!o.Autoplay && o.ScreenshotEachLevel is not null) throw new UsageException("--screenshot-each-level needs --autoplay");
        if (o.Headless && o.ScreenshotEachLevel is not null) throw new UsageException("--screenshot-each-level needs a window; it cannot be used with --headless");
        if (o.NoSave && o.Reset) throw new UsageException("--reset clears the save, which --no-save never writes; use one of them");
        CheckSessionOptions(o, seen);
        return o;
    }

    /// <summary>Options that make no sense beside a replay (it plays the recording's own session) or the statistics (they only read a file).</summary>
    private static void CheckSessionOptions(DesktopOptions o, HashSet<string> seen)
    {
        if (o.Json && !o.Stats) throw new UsageException("--json is the format of --stats; add --stats");
        // Works as a list of what is allowed: a new option is refused beside --stats until it is
        // named here.
        if (o.Stats && seen.FirstOrDefault(n => n is not ("--stats" or "--json" or "--data-dir" or "--help")) is { } withStats)
            throw new UsageException($"--stats only reads the analytics file of the data folder; it cannot be used with {withStats}");
        if (o.Replay is not null)
        {
            // Works the other way round from --stats: what is not listed, such as --headless or
            // --fps, stays allowed beside --replay. A new option that changes the session must be
            // added here. Names are compared rather than values, so even "--scene game", which
            // equals the default, is refused.
            string[] recorded = ["--record", "--autoplay", "--levels", "--screenshot-each-level", "--seed", "--ads", "--consent", "--ab", "--only",
                "--debug-panel", "--reset", "--no-save", "--scene", "--bench"];
            if (recorded.FirstOrDefault(seen.Contains) is { } clash)
                throw new UsageException($"--replay plays the recorded session with its own seed, options and save; it cannot be used with {clash}");
        }
        if (o.Record is not null && o.Bench) throw new UsageException("--record records the game; it cannot be used with --bench");
        // Naming the game scene explicitly is fine, in any letter case.
        if (o.Record is not null && seen.Contains("--scene") && !string.Equals(o.Scene, "game", StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"--record records the game; it cannot be used with --scene {o.Scene}");
    }

    /// <summary>"--name", "-h" or "-x", but not a negative number such as "-7".</summary>
    private static bool LooksLikeOption(string arg) =>
        arg.StartsWith("--", StringComparison.Ordinal) || (arg.Length > 1 && arg[0] == '-' && char.IsLetter(arg[1]));

    /// <summary>
    /// Built anew on each read, from the option table and the current scene and level lists.
    /// </summary>
    public static string Usage
    {
        get
        {
            var sb = new StringBuilder();
            sb.AppendLine("usage: WardRound.Desktop [options]");
            sb.AppendLine();
            sb.AppendLine("options:");
            foreach (var opt in Options)
            {
                // The column is 27 wide because the longest entry, "--screenshot-each-level DIR",
                // has 27 characters. PadRight never cuts, so a longer entry would push its help
                // text out of line.
                var left = opt.Value is null ? opt.Name : opt.Name + " " + opt.Value;
                sb.Append("  ").Append(left.PadRight(27)).Append(' ').AppendLine(opt.Help);
            }
            sb.AppendLine();
            AppendWrapped(sb, "scenes: ", string.Join(", ", SceneCatalog.Names.Order(StringComparer.Ordinal)));
            // Distinct is needed because several level entries can give the same plain name.
            AppendWrapped(sb, "mini-games: ", string.Join(", ", LevelList.Entries().Select(e => LevelNames.Plain(e.Type)).Distinct()));
            sb.AppendLine();
            sb.AppendLine("keys: F11 or Alt+Enter full screen, F12 screenshot into the data folder, F3 performance overlay, M sound off and on");
            sb.AppendLine();
            sb.AppendLine("exit codes: 0 done, 1 could not run, 2 a mistake on the command line or an unusable --data-dir,");
            sb.AppendLine($"            {DesktopApp.ExitFolderInUse} the data folder is in use by another copy of the game (see --no-save)");
            return sb.ToString();
        }
    }

    /// <summary>A long list broken into lines of at most 100 characters, the later ones indented under the first.</summary>
    private static void AppendWrapped(StringBuilder sb, string head, string list)
    {
        // Broken between items, never inside one ("tube sort" stays on one line).
        var line = new StringBuilder(head);
        // Undoes the Join of the caller, so an item must not itself contain a comma and a space.
        foreach (var item in list.Split(", "))
        {
            // The 2 counts the separator: at 90 characters an item of 8 still fits (100), one of 9
            // starts a new line. The second condition keeps an item too long for any line from
            // leaving a line with only the head or the indent.
            if (line.Length + item.Length + 2 > 100 && line.Length > head.Length)
            {
                sb.AppendLine(line.ToString().TrimEnd());
                line.Clear().Append(' ', head.Length);
            }
            line.Append(item).Append(", ");
        }
        // Removes the separator after the last item. Split returns at least one item, even for an
        // empty list, so there is one to remove.
        line.Length -= 2;
        sb.AppendLine(line.ToString().TrimEnd());
    }

    /// <summary>
    /// Returns the text untrimmed; only blank text is refused.
    /// </summary>
    private static string NonEmpty(string name, string v) =>
        string.IsNullOrWhiteSpace(v) ? throw new UsageException($"{name} needs a value") : v;

    /// <summary>
    /// Both bounds are inclusive. A number too big for an int, such as 3000000000, fails in
    /// TryParse and is reported as not a whole number, not as out of range.
    /// </summary>
    private static int Int(string name, string v, int min, int max)
    {
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            throw new UsageException($"{name} expects a whole number, got '{v}'");
        // With max at int.MaxValue only the lower bound can fail, so the message leaves the upper
        // one out.
        if (n < min || n > max)
            throw new UsageException(max == int.MaxValue ? $"{name} must be at least {min}, got {n}" : $"{name} must be between {min} and {max}, got {n}");
        return n;
    }

    /// <summary>
    /// Returns lower case whatever was typed, so "HIGH" is stored as "high".
    /// </summary>
    private static string QualityOf(string v) => v.ToLowerInvariant() is "high" or "low" ? v.ToLowerInvariant() : throw new UsageException($"--quality expects high or low, got '{v}'");

    private static AdMode AdModeOf(string v) => v.ToLowerInvariant() switch
    {
        "demo" => AdMode.Demo,
        "none" => AdMode.None,
        "fail" => AdMode.Fail,
        _ => throw new UsageException($"--ads expects demo, none or fail, got '{v}'"),
    };

    /// <summary>
    /// NAME=GROUP for one of the game's A/B tests: the group is 0 (not in the test) up to the test's
    /// group count, so a typo cannot silently force a group the game never asks about.
    /// </summary>
    private static void AbGroup(DesktopOptions o, string v)
    {
        int eq = v.IndexOf('=');
        var known = string.Join(", ", Analytics.Tests.Select(t => $"{t.Name} (groups 0 to {t.Groups})"));
        // Covers a missing '=' (index -1), an empty name ("=1") and an empty group ("name=").
        if (eq <= 0 || eq == v.Length - 1)
            throw new UsageException($"--ab expects NAME=GROUP such as interstitial_level_end=1, got '{v}'; tests: {known}");
        var name = v[..eq];
        // Test names are case-sensitive, unlike the modes of --ads and --quality.
        var test = Analytics.Tests.FirstOrDefault(t => t.Name == name)
                   ?? throw new UsageException($"--ab: there is no A/B test '{name}'; tests: {known}");
        // Setting through the indexer replaces an earlier group: "x=1" then "x=2" leaves 2, where
        // Add would throw.
        o.AbGroups[name] = Int("--ab " + name, v[(eq + 1)..], 0, test.Groups);
    }

    private static (int, int) WindowSize(string v)
    {
        // Lower case first, so "540X960" splits as well. NumberStyles.None admits digits only,
        // which rules out signs and spaces; "540x960x2" fails on its three parts.
        var parts = v.ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            throw new UsageException($"--window expects WIDTHxHEIGHT such as 540x960, got '{v}'");
        // The limits themselves are accepted, and each side is checked on its own, so the shape of
        // the window is free.
        if (w < 90 || h < 160 || w > 16384 || h > 16384)
            throw new UsageException($"--window size must be between 90x160 and 16384x16384, got {w}x{h}");
        return (w, h);
    }

    private static string Png(string name, string v)
    {
        // Called for its exception alone, so that blank text gets the "needs a value" message
        // instead of the one about the ending.
        NonEmpty(name, v);
        if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"{name} saves a PNG: the file name must end in .png, got '{v}'");
        return v;
    }
}
