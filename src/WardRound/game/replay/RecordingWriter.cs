/*
 * Streams a session as text, one line per record, and holds the escaping rules shared with
 * RecordingReader. The constructor writes the header; WriteFrame is then called once per frame,
 * Flush at any time between frames, and End last, because the reader refuses anything after the
 * end line. Frames that repeat the previous one are only counted, and the count is written when a
 * different frame, a flush or the end comes. The last written step, pointer and screen size are
 * kept to decide what may be left out.
 */
using System.Globalization;
using System.Text;
using WardRound.Platform.Input;

namespace WardRound.Game.Replay;

/// <summary>
/// Writes a recording in the line format described in this folder's README: the header at once,
/// then one record per frame. A frame like the one before it (same step and pointer, nothing
/// else) only counts towards a repeat line. Nothing is allocated per frame.
/// </summary>
public sealed class RecordingWriter
{
    public const string Magic = "wardround-recording";
    /// <summary>
    /// The reader accepts exactly this number, so raising it makes it refuse recordings written
    /// before.
    /// </summary>
    public const int FormatVersion = 1;

    private readonly TextWriter writer;
    /// <summary>
    /// Shared by WriteInt and WriteFloat to format without creating strings; an int needs at most
    /// 11 characters.
    /// </summary>
    private readonly char[] buffer = new char[64];
    private bool haveLast;
    private float lastDt;
    private PointerSample last;
    /// <summary>
    /// No real screen has size -1, so the first frame gets the size line that the reader demands
    /// before any frame.
    /// </summary>
    private int lastWidth = -1, lastHeight = -1;
    /// <summary>
    /// Frames counted but not yet in the text; they are lost unless Flush or End is called.
    /// </summary>
    private int repeats;

    /// <summary>
    /// The caller keeps ownership of the text writer: this class flushes it but does not close it.
    /// </summary>
    public RecordingWriter(TextWriter writer, RecordingHeader header)
    {
        this.writer = writer;
        WriteHeader(header);
    }

    /// <summary>Frames written so far (repeats included).</summary>
    public int FrameCount { get; private set; }

    public void WriteFrame(float dt, PointerSample pointer, IReadOnlyList<int> keys, IReadOnlyList<string> analytics, IReadOnlyList<PrefsWrite> writes)
    {
        FrameCount++;
        bool sizeSame = pointer.ScreenWidth == lastWidth && pointer.ScreenHeight == lastHeight;
        // Compares bits, so that 0 and -0 count as different and NaN equals itself; "=" must stand
        // for the very same step.
        bool dtSame = haveLast && BitConverter.SingleToInt32Bits(dt) == BitConverter.SingleToInt32Bits(lastDt);
        // A frame with any detail is written in full, because a repeat line carries only the step
        // and pointer.
        if (dtSame && sizeSame && SamePointer(pointer, last) && keys.Count == 0 && analytics.Count == 0 && writes.Count == 0)
        {
            repeats++;
            return;
        }
        // The pending count belongs to the previous frame, so it must come out before any line of
        // this one.
        WriteRepeats();
        // Details go before the "f" line, since the reader closes the frame there and would give
        // later lines to the next one.
        for (int i = 0; i < keys.Count; i++)
        {
            writer.Write("k ");
            WriteInt(keys[i]);
            writer.Write('\n');
        }
        if (!sizeSame)
        {
            writer.Write("s ");
            WriteInt(pointer.ScreenWidth);
            writer.Write(' ');
            WriteInt(pointer.ScreenHeight);
            writer.Write('\n');
            lastWidth = pointer.ScreenWidth;
            lastHeight = pointer.ScreenHeight;
        }
        for (int i = 0; i < analytics.Count; i++)
        {
            writer.Write("a ");
            // The text is the whole rest of its line, so its spaces can stay.
            WriteEscaped(analytics[i], escapeSpace: false);
            writer.Write('\n');
        }
        for (int i = 0; i < writes.Count; i++) WriteChange(writes[i]);
        writer.Write("f ");
        if (dtSame) writer.Write('=');
        else WriteFloat(dt);
        writer.Write(' ');
        WriteFloat(pointer.Position.X);
        writer.Write(' ');
        WriteFloat(pointer.Position.Y);
        writer.Write(' ');
        if (!pointer.Held && !pointer.Pressed && !pointer.Released) writer.Write('-');
        if (pointer.Held) writer.Write('h');
        if (pointer.Pressed) writer.Write('p');
        if (pointer.Released) writer.Write('r');
        writer.Write('\n');
        // Updated only for frames written in full; a repeat equals these values already.
        haveLast = true;
        lastDt = dt;
        last = pointer;
    }

    /// <summary>Puts everything written so far into the file (a pending repeat line included).</summary>
    public void Flush()
    {
        // Splits a run without changing its meaning: three repeats, a flush and two more give "r
        // 3" and "r 2", read back as five.
        WriteRepeats();
        writer.Flush();
    }

    /// <summary>The closing line: a recording with it was ended by the game, not cut off.</summary>
    public void End()
    {
        WriteRepeats();
        writer.Write("end ");
        // Lets the reader check that it rebuilt the same number of frames.
        WriteInt(FrameCount);
        writer.Write('\n');
        writer.Flush();
    }

    /// <summary>
    /// Leaves out the screen size, which WriteFrame compares separately.
    /// </summary>
    private static bool SamePointer(PointerSample a, PointerSample b) =>
        a.Held == b.Held && a.Pressed == b.Pressed && a.Released == b.Released &&
        BitConverter.SingleToInt32Bits(a.Position.X) == BitConverter.SingleToInt32Bits(b.Position.X) &&
        BitConverter.SingleToInt32Bits(a.Position.Y) == BitConverter.SingleToInt32Bits(b.Position.Y);

    private void WriteRepeats()
    {
        if (repeats == 0) return;
        writer.Write("r ");
        WriteInt(repeats);
        writer.Write('\n');
        // Without this reset the same repeats would be written again at the next call.
        repeats = 0;
    }

    private void WriteChange(PrefsWrite change)
    {
        switch (change.Kind)
        {
            case PrefsWriteKind.Int:
                writer.Write("p i ");
                WriteEscaped(change.Key, escapeSpace: true);
                writer.Write(' ');
                WriteInt(change.Int);
                break;
            case PrefsWriteKind.Float:
                writer.Write("p f ");
                WriteEscaped(change.Key, escapeSpace: true);
                writer.Write(' ');
                WriteFloat(change.Float);
                break;
            case PrefsWriteKind.Delete:
                writer.Write("p d ");
                WriteEscaped(change.Key, escapeSpace: true);
                break;
            case PrefsWriteKind.DeleteAll:
                writer.Write("p x");
                break;
        }
        writer.Write('\n');
    }

    private void WriteHeader(RecordingHeader header)
    {
        writer.Write(Magic + " " + FormatVersion.ToString(CultureInfo.InvariantCulture) + "\n");
        writer.Write("seed " + header.Seed.ToString(CultureInfo.InvariantCulture) + "\n");
        // Writes the member's name, which the reader matches with its exact case.
        writer.Write("ads " + header.Ads + "\n");
        writer.Write("consent " + YesNo(header.Consent) + "\n");
        writer.Write("debug-panel " + YesNo(header.DebugPanel) + "\n");
        // A null leaves the line out, and the reader then gives null back; an empty text still
        // gets a line.
        if (header.Only is { } only)
        {
            writer.Write("only ");
            WriteEscaped(only, escapeSpace: true);
            writer.Write('\n');
        }
        foreach (var (name, group) in header.AbGroups)
        {
            writer.Write("ab ");
            WriteEscaped(name, escapeSpace: true);
            writer.Write(" " + group.ToString(CultureInfo.InvariantCulture) + "\n");
        }
        foreach (var (key, value) in header.StartSave.Ints)
        {
            writer.Write("save-int ");
            WriteEscaped(key, escapeSpace: true);
            writer.Write(" " + value.ToString(CultureInfo.InvariantCulture) + "\n");
        }
        foreach (var (key, value) in header.StartSave.Floats)
        {
            writer.Write("save-float ");
            WriteEscaped(key, escapeSpace: true);
            writer.Write(" " + value.ToString(CultureInfo.InvariantCulture) + "\n");
        }
        writer.Write("frames\n");
        // Puts the header through at once, so a session that stops early still has its start.
        writer.Flush();
    }

    private static string YesNo(bool b) => b ? "yes" : "no";

    private void WriteInt(int value)
    {
        value.TryFormat(buffer, out int n, default, CultureInfo.InvariantCulture);
        writer.Write(buffer, 0, n);
    }

    /// <summary>The shortest text that reads back as the very same float.</summary>
    private void WriteFloat(float value)
    {
        value.TryFormat(buffer, out int n, default, CultureInfo.InvariantCulture);
        writer.Write(buffer, 0, n);
    }

    /// <summary>'%', line breaks (and spaces in keys) as %XX, so that every record stays one line of space-separated fields.</summary>
    private void WriteEscaped(string s, bool escapeSpace)
    {
        // Copies unescaped runs whole. With spaces escaped, "a b%" writes "a", "%20", "b", "%25",
        // and the last run is empty.
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (!RecordingText.NeedsEscape(c, escapeSpace)) continue;
            writer.Write(s.AsSpan(start, i - start));
            writer.Write('%');
            // Two hex digits are enough because each escaped character is below 0x80; a line feed
            // becomes "%0A".
            writer.Write(RecordingText.Hex[(c >> 4) & 0xF]);
            writer.Write(RecordingText.Hex[c & 0xF]);
            start = i + 1;
        }
        writer.Write(s.AsSpan(start));
    }
}

/// <summary>
/// The escaping rules for both directions; a character added to NeedsEscape must fit in two hex
/// digits for Unescape to restore it.
/// </summary>
internal static class RecordingText
{
    public const string Hex = "0123456789ABCDEF";

    /// <summary>
    /// '%' itself is escaped, so a literal "%20" is written as "%2520" and does not come back as a
    /// space.
    /// </summary>
    public static bool NeedsEscape(char c, bool escapeSpace) => c is '%' or '\n' or '\r' || (escapeSpace && c == ' ');

    public static string Unescape(string s)
    {
        if (!s.Contains('%')) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            // Needs two characters after the '%', so a text ending in "%2" is refused as broken.
            // The extra step of 2 below, with the loop's own, passes the whole escape.
            if (s[i] == '%' && i + 2 < s.Length &&
                int.TryParse(s.AsSpan(i + 1, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
            {
                sb.Append((char)code);
                i += 2;
            }
            else if (s[i] == '%') throw new FormatException($"a broken %-escape in '{s}'");
            else sb.Append(s[i]);
        }
        return sb.ToString();
    }
}
