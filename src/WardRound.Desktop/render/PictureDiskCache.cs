using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Raylib_cs;
using WardRound.Platform.Render;
using Color = WardRound.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace WardRound.Desktop.Render;

/// <summary>
/// Keeps the pixels of drawn pictures in the data folder's <c>pictures/</c> folder between starts,
/// so a later start reads them instead of drawing them again. A file is named after a hash of
/// everything that decides the pixels (the recipe's steps, size and border, the drawing's
/// <see cref="PictureRasterizer.Version"/>, its supersampling and the font), and it is only taken
/// when its header, size and checksum all match: anything else (cut off, damaged, another format)
/// is ignored and drawn and written again. Files are written to a temporary file, synced and
/// renamed over the old one, so a killed game never leaves half a file under the real name.
/// Failing to read or write only costs the time of drawing.
/// </summary>
public sealed class PictureDiskCache
{
    public const string FolderName = "pictures";
    public const string Extension = ".pic";

    private const uint Magic = 0x43505257; // "WRPC" little-endian
    private const int FormatVersion = 1;
    private const int KeyBytes = 32, HashBytes = 32;
    // magic, format, width, height, has flat centre, flat centre RGBA, key
    private const int HeaderBytes = 4 + 4 + 4 + 4 + 4 + 4 + KeyBytes;

    private readonly string folder;
    private readonly bool write;
    private readonly byte[] fontIdentity;

    /// <param name="dataDir">The data folder; the cache lives in its <see cref="FolderName"/> subfolder and writes nowhere else.</param>
    /// <param name="write">False reads kept pictures but writes none (a run that must leave the data folder as it is).</param>
    /// <param name="fontIdentity">What identifies the font the text steps are drawn with (its file's bytes, or a name for a fallback).</param>
    public PictureDiskCache(string dataDir, bool write, ReadOnlySpan<byte> fontIdentity)
    {
        folder = Path.Combine(dataDir, FolderName);
        this.write = write;
        this.fontIdentity = SHA256.HashData(fontIdentity);
    }

    public string Folder => folder;

    /// <summary>The cache for a data folder with the font file the game loads (a missing file counts as the fallback font).</summary>
    public static PictureDiskCache For(string dataDir, bool write, string fontPath, bool fontShipped)
    {
        byte[] font;
        try { font = fontShipped ? File.ReadAllBytes(fontPath) : Encoding.UTF8.GetBytes("fallback font"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { font = Encoding.UTF8.GetBytes("unreadable font " + fontPath); }
        return new PictureDiskCache(dataDir, write, font);
    }

    /// <summary>The hash of everything that decides the picture's pixels.</summary>
    public byte[] Key(Picture picture)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var w = new KeyWriter(hash);
        w.Int(PictureRasterizer.Version);
        w.Int(PictureRasterizer.Supersampling(picture.Width, picture.Height));
        w.Int(picture.Width);
        w.Int(picture.Height);
        w.Float(picture.Border.X); w.Float(picture.Border.Y); w.Float(picture.Border.Z); w.Float(picture.Border.W);
        bool text = false;
        w.Int(picture.Ops.Count);
        foreach (var op in picture.Ops)
        {
            w.String(op.GetType().Name);
            switch (op)
            {
                case FillRect r: w.Floats(r.X, r.Y, r.W, r.H, r.Radius); w.Color(r.Color); break;
                case StrokeRect r: w.Floats(r.X, r.Y, r.W, r.H, r.Thickness, r.Radius); w.Color(r.Color); break;
                case FillCircle c: w.Floats(c.X, c.Y, c.R); w.Color(c.Color); break;
                case StrokeCircle c: w.Floats(c.X, c.Y, c.R, c.Thickness); w.Color(c.Color); break;
                case FillArc a: w.Floats(a.X, a.Y, a.R, a.StartDeg, a.EndDeg, a.InnerR); w.Color(a.Color); break;
                case FillEllipse e: w.Floats(e.X, e.Y, e.Rx, e.Ry); w.Color(e.Color); break;
                case Line l: w.Floats(l.X0, l.Y0, l.X1, l.Y1, l.Thickness); w.Color(l.Color); break;
                case FillPolygon p: w.Points(p.Points); w.Color(p.Color); break;
                case Polyline p: w.Points(p.Points); w.Float(p.Thickness); w.Color(p.Color); break;
                case GradientRect g: w.Floats(g.X, g.Y, g.W, g.H, g.Radius); w.Int(g.Vertical ? 1 : 0); w.Color(g.From); w.Color(g.To); break;
                case RadialGradient g: w.Floats(g.X, g.Y, g.R); w.Color(g.Inner); w.Color(g.Outer); break;
                case TextOp t: w.String(t.Text); w.Floats(t.X, t.Y, t.Size, t.Outline); w.Color(t.Color); w.Color(t.OutlineColor); text = true; break;
                // A step this cache does not know could draw anything: such a picture is never kept.
                default: return [];
            }
        }
        if (text) hash.AppendData(fontIdentity);
        return hash.GetHashAndReset();
    }

    /// <summary>The file of a key: its hex digits only, inside the cache folder.</summary>
    public string PathOf(byte[] key) => Path.Combine(folder, Convert.ToHexString(key, 0, 16).ToLowerInvariant() + Extension);

    /// <summary>Reads the picture's kept pixels into a new image (the caller unloads it); false when there are none that can be trusted.</summary>
    public unsafe bool TryLoad(Picture picture, out Image pixels, out RlColor? flatCentre)
    {
        pixels = default;
        flatCentre = null;
        var key = Key(picture);
        if (key.Length == 0) return false;
        var path = PathOf(key);
        byte[] data;
        try
        {
            if (!File.Exists(path)) return false;
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"picture '{picture.Name}': cannot read {path} ({e.Message}); drawing it again");
            return false;
        }
        if (!TryParse(data, key, picture.Width, picture.Height, out var payload, out flatCentre))
        {
            Log.Warn($"picture '{picture.Name}': the kept file {path} is damaged or out of date; drawing it again");
            return false;
        }
        pixels = Raylib.GenImageColor(picture.Width, picture.Height, new RlColor(0, 0, 0, 0));
        payload.CopyTo(new Span<byte>(pixels.Data, payload.Length));
        return true;
    }

    /// <summary>
    /// The pixels of a file when it is whole and made for this key and size: the right length,
    /// header and key, and a checksum that matches its pixels.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> data, ReadOnlySpan<byte> key, int width, int height, out ReadOnlySpan<byte> pixels, out RlColor? flatCentre)
    {
        pixels = default;
        flatCentre = null;
        long payloadBytes = (long)width * height * 4;
        if (data.Length != HeaderBytes + payloadBytes + HashBytes) return false;
        if (BinaryPrimitives.ReadUInt32LittleEndian(data) != Magic
            || BinaryPrimitives.ReadInt32LittleEndian(data[4..]) != FormatVersion
            || BinaryPrimitives.ReadInt32LittleEndian(data[8..]) != width
            || BinaryPrimitives.ReadInt32LittleEndian(data[12..]) != height) return false;
        int hasFlat = BinaryPrimitives.ReadInt32LittleEndian(data[16..]);
        if (hasFlat is not (0 or 1)) return false;
        if (!data.Slice(24, KeyBytes).SequenceEqual(key)) return false;
        var body = data[..(HeaderBytes + (int)payloadBytes)];
        Span<byte> sum = stackalloc byte[HashBytes];
        SHA256.HashData(body, sum);
        if (!sum.SequenceEqual(data[body.Length..])) return false;
        if (hasFlat == 1) flatCentre = new RlColor(data[20], data[21], data[22], data[23]);
        pixels = data.Slice(HeaderBytes, (int)payloadBytes);
        return true;
    }

    /// <summary>The bytes of a file holding these pixels (RGBA, width × height × 4 of them).</summary>
    public static byte[] Format(ReadOnlySpan<byte> key, int width, int height, ReadOnlySpan<byte> pixels, RlColor? flatCentre)
    {
        var data = new byte[HeaderBytes + pixels.Length + HashBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(data, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4), FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(8), width);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(12), height);
        if (flatCentre is { } c)
        {
            BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(16), 1);
            (data[20], data[21], data[22], data[23]) = (c.R, c.G, c.B, c.A);
        }
        key.CopyTo(data.AsSpan(24, KeyBytes));
        pixels.CopyTo(data.AsSpan(HeaderBytes));
        SHA256.HashData(data.AsSpan(0, HeaderBytes + pixels.Length), data.AsSpan(HeaderBytes + pixels.Length));
        return data;
    }

    /// <summary>Keeps the picture's pixels (an RGBA image of its native size) for later starts; a failure is logged and costs nothing else.</summary>
    public unsafe void Save(Picture picture, Image pixels, RlColor? flatCentre)
    {
        if (!write || pixels.Width != picture.Width || pixels.Height != picture.Height || pixels.Format != PixelFormat.UncompressedR8G8B8A8) return;
        var key = Key(picture);
        if (key.Length == 0) return;
        var data = Format(key, picture.Width, picture.Height, new ReadOnlySpan<byte>(pixels.Data, picture.Width * picture.Height * 4), flatCentre);
        var path = PathOf(key);
        var tmp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var f = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                f.Write(data);
                f.Flush(true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"picture '{picture.Name}': cannot keep it in {folder} ({e.Message})");
            try { File.Delete(tmp); }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Writes the values that make up a key in one fixed byte order.</summary>
    private readonly struct KeyWriter(IncrementalHash hash)
    {
        public void Int(int v)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(b, v);
            hash.AppendData(b);
        }

        public void Float(float v) => Int(BitConverter.SingleToInt32Bits(v));

        public void Floats(params ReadOnlySpan<float> values)
        {
            foreach (var v in values) Float(v);
        }

        public void Color(Color c) => Floats(c.r, c.g, c.b, c.a);

        public void Points(Vector2[] points)
        {
            Int(points.Length);
            foreach (var p in points) Floats(p.X, p.Y);
        }

        public void String(string s)
        {
            var bytes = Encoding.UTF8.GetBytes(s);
            Int(bytes.Length);
            hash.AppendData(bytes);
        }
    }
}
