using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace WardRound.Platform.Services;

/// <summary>
/// The desktop game's prefs: one readable JSON file, <see cref="FileName"/>, in the data folder.
/// <code>
/// {
///   "version": 1,
///   "ints": { "level": 3, "Upgrade_chairs": 2 },
///   "floats": { "Player_Cash": 125.5 },
///   "checksum": "sha256:…"
/// }
/// </code>
/// Keys are written exactly as given (sorted, so the file diffs well); floats are written in their
/// shortest exact form, and NaN and the infinities as the strings "NaN", "Infinity", "-Infinity".
/// The checksum covers every entry, so a file that was cut off or edited is noticed even when it is
/// still valid JSON.
/// <para>
/// Every change is in memory at once. The file is replaced atomically (a temporary file in the same
/// folder, flushed to the disk, then renamed over the old one), at most once every
/// <see cref="WriteInterval"/> seconds: the first change after a quiet spell is written at once, and
/// later ones are written by <see cref="Tick"/> when the interval is over. <see cref="GameHost.EndFrame"/>
/// ticks the host's prefs with the real time each frame; the desktop calls <see cref="Dispose"/> on exit,
/// which writes whatever is still pending.
/// </para>
/// <para>
/// A file whose content cannot be trusted is moved aside as <c>prefs.json.corrupt-N</c> (never over
/// an earlier one), a warning names it and the game starts from defaults. A file that is there but
/// cannot be read (another user's, after a run under sudo) is not corrupt: it is left untouched, a
/// warning says how to give it back, and the game plays without saving, so that the player's
/// progress is never replaced. When the folder cannot be created, one warning says so and the game
/// plays on with its prefs in memory. A write that fails (a full disk, a folder taken away) warns
/// once, keeps the changes in memory and is tried again after a back-off (<see cref="RetryBackoff"/>),
/// and once more on <see cref="Dispose"/>; one line says when saving works again.
/// Used from the game thread only.
/// </para>
/// </summary>
public sealed class FilePrefsStore : IPrefsStore, IPrefsEntries, ITickablePrefs, IDisposable
{
    public const string FileName = "prefs.json";
    public const int FormatVersion = 1;

    /// <summary>The shortest time between two writes, in real seconds (at most four writes a second).</summary>
    public const double WriteInterval = 0.25;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps keys with accents or other scripts readable; quotes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly string tempPath;
    private readonly PrefsFiles files;
    private RetryBackoff backoff;
    private readonly bool readOnly;
    private bool saidInMemory;
    private double now;
    private double lastWrite = double.NegativeInfinity;
    private bool dirty;
    private bool disposed;

    /// <summary>Opens the prefs in <paramref name="folder"/> (see <see cref="DataFolder.Resolve(string?)"/>), creating the folder when missing.</summary>
    public FilePrefsStore(string folder) : this(folder, new PrefsFiles()) { }

    /// <summary>
    /// The save in <paramref name="folder"/>, read but never written, moved or created: the game
    /// plays from it and its changes live in memory (a second copy of the game beside a running one).
    /// </summary>
    public static FilePrefsStore OpenReadOnly(string folder) => new(folder, new PrefsFiles(), readOnly: true);

    /// <summary>Tests pass disk operations that fail like a full disk or a file of another user.</summary>
    internal FilePrefsStore(string folder, PrefsFiles files, bool readOnly = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.files = files;
        this.readOnly = readOnly;
        if (readOnly) IsPersistent = false;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        tempPath = FilePath + ".tmp";
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>False once the folder proved unusable or the save must not be touched: from then on changes live in memory only.</summary>
    public bool IsPersistent { get; private set; } = true;

    /// <summary>True while the last write failed and a retry is pending.</summary>
    public bool IsFailing => backoff.IsFailing;

    /// <summary>Files written so far (for the debug panel and tests).</summary>
    public int WriteCount { get; private set; }

    /// <summary>True while a change waits for the write interval to end.</summary>
    public bool HasPendingChanges => dirty;

    public IEnumerable<KeyValuePair<string, int>> IntEntries => ints;
    public IEnumerable<KeyValuePair<string, float>> FloatEntries => floats;

    public int GetInt(string key, int defaultValue = 0) =>
        ints.TryGetValue(MemoryPrefsStore.CheckKey(key), out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        floats.TryGetValue(MemoryPrefsStore.CheckKey(key), out var v) ? v : defaultValue;

    public bool HasKey(string key) => ints.ContainsKey(MemoryPrefsStore.CheckKey(key)) || floats.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        CheckStorableKey(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value;
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        CheckStorableKey(key);
        if (floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
        floats[key] = value;
        Changed();
    }

    public void DeleteKey(string key)
    {
        MemoryPrefsStore.CheckKey(key);
        if (ints.Remove(key) | floats.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        if (ints.Count == 0 && floats.Count == 0) return;
        ints.Clear();
        floats.Clear();
        Changed();
    }

    /// <summary>Writes held-back changes once the write interval since the last write is over.</summary>
    public void Tick(double realSeconds)
    {
        // A clock that went back belongs to a new host: the old interval means nothing any more.
        if (realSeconds < now) lastWrite = double.NegativeInfinity;
        now = realSeconds;
        if (dirty && now - lastWrite >= WriteInterval && backoff.Ready(now)) Write();
    }

    /// <summary>Writes pending changes now, whatever the interval.</summary>
    public void Flush()
    {
        if (dirty) Write();
    }

    /// <summary>Writes pending changes. Changes made afterwards are still kept: each is written at once.</summary>
    public void Dispose()
    {
        Flush();
        disposed = true;
    }

    private void Changed()
    {
        dirty = true;
        if (disposed || (now - lastWrite >= WriteInterval && backoff.Ready(now))) Write();
    }

    private void Write()
    {
        dirty = false;
        lastWrite = now;
        if (!IsPersistent) return;
        try
        {
            byte[] bytes = Serialize();
            Directory.CreateDirectory(Folder); // the player may have removed it while playing
            files.WriteDurably(tempPath, bytes);
            File.Move(tempPath, FilePath, overwrite: true);
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tempPath); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            dirty = true;
            if (!backoff.IsFailing)
                Log.Warn($"prefs: could not write {FilePath} ({e.Message}); progress is kept in memory and saving is tried again");
            backoff.Failed(now);
            return;
        }
        if (!backoff.IsFailing) return;
        backoff.Succeeded();
        Log.Info($"prefs: saving to {FilePath} works again");
    }

    private void Load()
    {
        try
        {
            if (!readOnly) Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GoInMemory($"prefs: cannot use the data folder {Folder} ({e.Message}); progress is kept in memory only");
            return;
        }

        if (!Path.Exists(FilePath)) return; // first run
        string? problem;
        try
        {
            problem = Directory.Exists(FilePath) ? "is a folder, not a file" : Parse(files.Read(FilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not the content's fault: setting it aside would let the next save replace the progress for good.
            ints.Clear();
            floats.Clear();
            GoInMemory($"prefs: cannot read the save {FilePath} ({e.Message}). It is left as it is and this " +
                "session will not save. If the game once ran as another user (for example under sudo), " +
                $"make the file yours again: sudo chown \"$USER\" \"{FilePath}\"");
            return;
        }
        if (problem == null) return;

        ints.Clear();
        floats.Clear();
        if (readOnly) Log.Warn($"prefs: {FilePath} {problem}; playing from defaults without saving");
        else SetAside(problem);
    }

    /// <summary>Reads the file into the maps; returns what is wrong with it, or null when it is sound.</summary>
    private string? Parse(byte[] bytes)
    {
        if (bytes.Length == 0) return "is empty (zero bytes)";
        // A text editor may have saved it with a byte order mark: still the same save.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            return $"is not valid JSON, so it was probably cut off or damaged ({e.Message})";
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "is not a prefs file (no top-level object)";
            if (!TryGet(root, "version", JsonValueKind.Number, out var versionElement) || !versionElement.TryGetInt32(out int version))
                return "has no format version";
            if (version != FormatVersion) return $"has format version {version}, which this version of the game cannot read";
            if (!TryGet(root, "ints", JsonValueKind.Object, out var intsElement)) return "has no \"ints\" section";
            if (!TryGet(root, "floats", JsonValueKind.Object, out var floatsElement)) return "has no \"floats\" section";
            if (!TryGet(root, "checksum", JsonValueKind.String, out var checksumElement)) return "has no checksum";

            foreach (var entry in intsElement.EnumerateObject())
            {
                if (!IsStorableKey(entry.Name) || entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int i))
                    return $"has a bad integer entry \"{entry.Name}\"";
                ints[entry.Name] = i;
            }
            foreach (var entry in floatsElement.EnumerateObject())
            {
                if (!IsStorableKey(entry.Name) || !TryReadFloat(entry.Value, out float f))
                    return $"has a bad float entry \"{entry.Name}\"";
                floats[entry.Name] = f;
            }
            if (checksumElement.GetString() != Checksum())
                return "does not match its checksum (it was cut off or changed outside the game)";
        }
        return null;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static bool TryGet(JsonElement obj, string name, JsonValueKind kind, out JsonElement value) =>
        obj.TryGetProperty(name, out value) && value.ValueKind == kind;

    private static bool TryReadFloat(JsonElement value, out float f)
    {
        f = 0f;
        if (value.ValueKind == JsonValueKind.Number) return value.TryGetSingle(out f);
        if (value.ValueKind != JsonValueKind.String) return false;
        switch (value.GetString())
        {
            case "NaN": f = float.NaN; return true;
            case "Infinity": f = float.PositiveInfinity; return true;
            case "-Infinity": f = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    /// <summary>Moves the unusable file to the first free <c>.corrupt-N</c> name and says so once.</summary>
    private void SetAside(string problem)
    {
        string aside;
        int n = 1;
        do aside = $"{FilePath}.corrupt-{n++}";
        while (Path.Exists(aside));

        try
        {
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing over a file we could not move aside would destroy it: play in memory instead.
            GoInMemory($"prefs: {FilePath} {problem}, and it could not be moved aside ({e.Message}); " +
                "the game starts from defaults and keeps progress in memory only");
            return;
        }
        Log.Warn($"prefs: {FilePath} {problem}; kept it as {aside} and started from defaults");
    }

    private void GoInMemory(string message)
    {
        if (saidInMemory) return;
        saidInMemory = true;
        IsPersistent = false;
        Log.Warn(message);
    }

    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteNumber("version", FormatVersion);
            json.WriteStartObject("ints");
            foreach (var key in SortedKeys(ints)) json.WriteNumber(key, ints[key]);
            json.WriteEndObject();
            json.WriteStartObject("floats");
            foreach (var key in SortedKeys(floats))
            {
                float v = floats[key];
                if (float.IsFinite(v)) json.WriteNumber(key, v);
                else json.WriteString(key, float.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
            }
            json.WriteEndObject();
            json.WriteString("checksum", Checksum());
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>A hash of every entry, key and exact value, in a fixed order.</summary>
    private string Checksum()
    {
        var text = new StringBuilder();
        foreach (var key in SortedKeys(ints))
            text.Append('i').Append(key.Length).Append(':').Append(key).Append('=')
                .Append(ints[key].ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var key in SortedKeys(floats))
        {
            float v = floats[key];
            if (float.IsNaN(v)) v = float.NaN; // every NaN reads back as this one
            text.Append('f').Append(key.Length).Append(':').Append(key).Append('=')
                .Append(BitConverter.SingleToInt32Bits(v).ToString("x8", CultureInfo.InvariantCulture)).Append('\n');
        }
        return "sha256:" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    private static string[] SortedKeys<T>(Dictionary<string, T> map)
    {
        var keys = map.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    private static void CheckStorableKey(string key)
    {
        MemoryPrefsStore.CheckKey(key);
        if (!IsStorableKey(key))
            throw new ArgumentException("a prefs key must be valid Unicode text (this one has an unpaired surrogate)", nameof(key));
    }

    /// <summary>Any text goes, except broken UTF-16 (a lone surrogate), which no file encoding can hold.</summary>
    private static bool IsStorableKey(string key)
    {
        if (key.Length == 0) return false;
        for (int i = 0; i < key.Length; i++)
        {
            if (!char.IsSurrogate(key[i])) continue;
            if (!char.IsHighSurrogate(key[i]) || i + 1 == key.Length || !char.IsLowSurrogate(key[i + 1])) return false;
            i++;
        }
        return true;
    }
}
