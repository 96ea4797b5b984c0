/*
 * Turns the text of a recording back into a header and a flat list of frames. Read loads the file
 * and hands it to Parse, which checks the first line, reads header lines up to "frames", then
 * reads frame records up to the end. Detail lines (keys, analytics, save changes) are collected
 * until an "f" line closes their frame, while the step and screen size carry over from frame to
 * frame. The small parsers throw FormatException, and Parse rethrows it as a RecordingException
 * with the line's number. The format must stay in step with RecordingWriter, whose Magic and
 * FormatVersion are used here.
 */
using System.Globalization;
using WardRound.Core.Services;
using WardRound.Platform.Input;

namespace WardRound.Game.Replay;

/// <summary>
/// Reads a recording back. A recording that the game did not close (killed, power cut) gives its
/// frames up to the last complete one; a file that is not a recording, one of another format
/// version, or one damaged anywhere else is refused with a <see cref="RecordingException"/>.
/// </summary>
public static class RecordingReader
{
    public static Recording Read(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordingException($"cannot read the recording {path}: {e.Message}");
        }
        return Parse(text);
    }

    public static Recording Parse(string text)
    {
        // Only '\n' ends a line. A file converted to "\r\n" keeps the '\r' in its version text and
        // is refused below.
        var lines = text.Split('\n');
        // The last piece has no line break: a line the game was writing when it stopped, or nothing.
        int complete = lines.Length - 1;
        if (complete < 1 || !lines[0].StartsWith(RecordingWriter.Magic + " ", StringComparison.Ordinal))
            throw new RecordingException($"this is not a Ward Round recording (it does not start with '{RecordingWriter.Magic}')");
        var version = lines[0][(RecordingWriter.Magic.Length + 1)..];
        // Compared as text, so "01" does not pass for 1.
        if (version != RecordingWriter.FormatVersion.ToString(CultureInfo.InvariantCulture))
            throw new RecordingException($"this recording is in format {version}; this game plays recordings in format {RecordingWriter.FormatVersion} only");

        // Only the seed is required; an option whose line is absent keeps the default set here.
        // Header lines may come in any order, and a repeated one overwrites the earlier value.
        int seed = 0;
        bool haveSeed = false;
        var ads = AdMode.Demo;
        bool consent = false, debugPanel = false;
        string? only = null;
        var ab = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var save = new SaveSnapshot();
        int i = 1;
        for (; ; i++)
        {
            // A recording cut off inside its header has no known start, so it is refused rather
            // than returned with no frames.
            if (i >= complete) throw new RecordingException("the recording is damaged: its header ends before its first frame");
            var (kind, rest) = Split(lines[i]);
            if (kind == "frames" && rest.Length == 0) break;
            var f = rest.Split(' ');
            try
            {
                switch (kind)
                {
                    case "seed" when f.Length == 1: seed = Int(f[0]); haveSeed = true; break;
                    // Enum.TryParse also accepts numbers, so IsDefined is needed to refuse one
                    // that matches no member. A failed guard falls through to the default case and
                    // is reported as a bad line.
                    case "ads" when f.Length == 1 && Enum.TryParse(f[0], ignoreCase: false, out AdMode mode) && Enum.IsDefined(mode): ads = mode; break;
                    case "consent" when f.Length == 1: consent = YesNo(f[0]); break;
                    case "debug-panel" when f.Length == 1: debugPanel = YesNo(f[0]); break;
                    case "only" when f.Length == 1: only = RecordingText.Unescape(f[0]); break;
                    case "ab" when f.Length == 2: ab[RecordingText.Unescape(f[0])] = Int(f[1]); break;
                    case "save-int" when f.Length == 2: save.Ints[RecordingText.Unescape(f[0])] = Int(f[1]); break;
                    case "save-float" when f.Length == 2: save.Floats[RecordingText.Unescape(f[0])] = Float(f[1]); break;
                    default: throw new FormatException($"'{Clip(lines[i])}' is not a header line");
                }
            }
            catch (FormatException e)
            {
                throw Damaged(i, e.Message);
            }
        }
        if (!haveSeed) throw Damaged(i, "the header has no seed");
        var header = new RecordingHeader { Seed = seed, Ads = ads, Consent = consent, DebugPanel = debugPanel, Only = only, AbGroups = ab, StartSave = save };

        var frames = new List<RecordedFrame>();
        // Details waiting for their frame line; the three lists are emptied each time a frame is
        // closed.
        var keys = new List<int>();
        var analytics = new List<string>();
        var writes = new List<PrefsWrite>();
        // The size is written only when it changes, so the last one seen applies to each frame
        // that follows.
        int width = 0, height = 0;
        bool sizeSeen = false;
        float dt = 0f;
        bool ended = false;
        // The increment steps over the "frames" line, where the header loop stopped.
        for (i++; i < complete; i++)
        {
            var line = lines[i];
            if (ended) throw Damaged(i, "there is more after the recording's end line");
            var (kind, rest) = Split(line);
            try
            {
                switch (kind)
                {
                    case "k": keys.Add(Int(rest)); break;
                    case "s":
                        var wh = rest.Split(' ');
                        if (wh.Length != 2) throw new FormatException("a screen size needs a width and a height");
                        width = Int(wh[0]);
                        height = Int(wh[1]);
                        sizeSeen = true;
                        break;
                    case "a": analytics.Add(RecordingText.Unescape(rest)); break;
                    case "p": writes.Add(Change(rest)); break;
                    case "f":
                        var t = rest.Split(' ');
                        if (t.Length != 4) throw new FormatException("a frame needs a step, x, y and its pointer flags");
                        if (!sizeSeen) throw new FormatException("a frame before any screen size");
                        // "=" keeps the step of the previous frame, which dt still holds.
                        if (t[0] != "=") dt = Float(t[0]);
                        else if (frames.Count == 0) throw new FormatException("the first frame repeats a step that was never given");
                        var pointer = new PointerSample(Flag(t[3], 'h'), new Vector2(Float(t[1]), Float(t[2])), width, height, Flag(t[3], 'p'), Flag(t[3], 'r'));
                        // ToArray copies the details, because the lists are cleared and filled
                        // again for the next frame.
                        frames.Add(new RecordedFrame(dt, pointer, keys.ToArray(), analytics.ToArray(), writes.ToArray()));
                        keys.Clear();
                        analytics.Clear();
                        writes.Clear();
                        break;
                    case "r":
                        int n = Int(rest);
                        // Waiting details belong to a frame not yet closed, so a repeat line here
                        // would put them out of order. Several repeat lines in a row are allowed,
                        // since the writer starts a new one after a flush.
                        if (n <= 0 || frames.Count == 0 || keys.Count + analytics.Count + writes.Count > 0)
                            throw new FormatException("a repeat line must follow a frame and repeat it at least once");
                        // Repeat drops the keys, analytics and writes, so a key pressed once is
                        // not pressed again in each copy. The same object is then added n times.
                        var again = frames[^1].Repeat();
                        for (int r = 0; r < n; r++) frames.Add(again);
                        break;
                    case "end":
                        // The count includes repeats: one "f" line followed by "r 3" must end with
                        // "end 4". A mismatch shows that lines were lost or added.
                        if (Int(rest) != frames.Count) throw new FormatException($"the end line counts {rest} frames, the recording holds {frames.Count}");
                        if (keys.Count + analytics.Count + writes.Count > 0) throw new FormatException("the last frame is not complete before the end line");
                        ended = true;
                        break;
                    default: throw new FormatException($"'{Clip(line)}' is not a line of a recording");
                }
            }
            catch (FormatException e)
            {
                throw Damaged(i, e.Message);
            }
        }
        // Lines of a frame whose frame line never came are the frame the game was in when it stopped.
        return new Recording(header, frames, ended);
    }

    /// <summary>
    /// The index counts from zero and the message from one, as text editors do.
    /// </summary>
    private static RecordingException Damaged(int index, string why) => new($"the recording is damaged at line {index + 1}: {why}");

    /// <summary>
    /// Cuts at the first space only, so analytics text keeps its own spaces: "a level 3 won" gives
    /// "a" and "level 3 won".
    /// </summary>
    private static (string kind, string rest) Split(string line)
    {
        int space = line.IndexOf(' ');
        return space < 0 ? (line, "") : (line[..space], line[(space + 1)..]);
    }

    /// <summary>
    /// Keys have their spaces escaped, so the number of fields is exact: "i Coins 5" has three and
    /// sets Coins to 5. Any other letter or count is refused.
    /// </summary>
    private static PrefsWrite Change(string rest)
    {
        var f = rest.Split(' ');
        return (f[0], f.Length) switch
        {
            ("i", 3) => PrefsWrite.OfInt(RecordingText.Unescape(f[1]), Int(f[2])),
            ("f", 3) => PrefsWrite.OfFloat(RecordingText.Unescape(f[1]), Float(f[2])),
            ("d", 2) => PrefsWrite.OfDelete(RecordingText.Unescape(f[1])),
            ("x", 1) => PrefsWrite.DeleteAllKeys,
            _ => throw new FormatException($"'p {Clip(rest)}' is not a change of the save"),
        };
    }

    /// <summary>
    /// Checks the whole text on each call, so an unknown letter is refused whichever flag is asked
    /// for. "hp" means held and pressed but not released; "-" sets none.
    /// </summary>
    private static bool Flag(string flags, char c)
    {
        foreach (char x in flags)
            if (x is not ('h' or 'p' or 'r' or '-')) throw new FormatException($"'{flags}' are not pointer flags");
        return flags.Contains(c);
    }

    private static bool YesNo(string s) => s switch
    {
        "yes" => true,
        "no" => false,
        _ => throw new FormatException($"'{s}' is neither yes nor no"),
    };

    /// <summary>
    /// Spaces, separators and values outside the int range fail too, and are reported as damage to
    /// the line.
    /// </summary>
    private static int Int(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : throw new FormatException($"'{Clip(s)}' is not a whole number");

    /// <summary>
    /// Accepts exponents, which WriteFloat produces for very small or large values, such as 1E-05.
    /// </summary>
    private static float Float(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : throw new FormatException($"'{Clip(s)}' is not a number");

    /// <summary>
    /// Keeps a long damaged line from filling the error message.
    /// </summary>
    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
