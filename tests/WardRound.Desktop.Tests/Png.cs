/*
 * Decodes a PNG into one array of four bytes per pixel, rows from the top, which the tests then
 * query for single pixels, averages and the number of colours. Load does the work in order: it
 * walks the chunks, joins the compressed pieces, inflates them, undoes each row's filter and
 * widens the pixels to RGBA. Greyscale is accepted too; palette, interlaced and other bit depths
 * throw. Checksums are not verified.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace WardRound.Desktop.Tests;

/// <summary>Reads the 8-bit RGB and RGBA PNG files the program writes, enough to check pixels.</summary>
public sealed class Png
{
    private readonly byte[] rgba;

    private Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get
        {
            // In a picture 10 wide, pixel (2, 1) starts at (10 + 2) × 4 = 48. Keep x below Width:
            // one past a row's end lands on the next row.
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static Png Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[0] != 0x89 || data[1] != (byte)'P') throw new InvalidDataException($"{path} is not a PNG");
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, hence the
            // step of 12 + len below.
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8) throw new InvalidDataException("only 8-bit PNGs are read here");
                // Maps the PNG colour type to bytes per pixel: RGB 3, RGBA 4, grey 1, grey with
                // alpha 2.
                channels = body[9] switch { 2 => 3, 6 => 4, 0 => 1, 4 => 2, _ => throw new InvalidDataException($"colour type {body[9]} is not read here") };
                if (body[12] != 0) throw new InvalidDataException("interlaced PNGs are not read here");
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            pos += 12 + len;
        }
        // The IDAT bodies form a single zlib stream that may be cut anywhere, so inflating waits
        // until they are joined.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        // Each inflated row is one filter byte followed by stride bytes, so rows lie stride + 1
        // apart.
        int stride = width * channels;
        // Starts as zeros, which is what the format prescribes as the row above the first.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The already decoded bytes to the left, above, and above left, one whole pixel
                // away; those outside the picture count as 0.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 becomes 44.
                cur[i] = (byte)(cur[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4, s = x * channels;
                if (channels >= 3) { rgba[o] = cur[s]; rgba[o + 1] = cur[s + 1]; rgba[o + 2] = cur[s + 2]; }
                else { rgba[o] = rgba[o + 1] = rgba[o + 2] = cur[s]; }
                rgba[o + 3] = channels == 4 ? cur[s + 3] : channels == 2 ? cur[s + 1] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new Png(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 15 the estimate is 15, so c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>The average colour over a rectangle of pixels.</summary>
    public (double r, double g, double b) Average(int x0, int y0, int w, int h)
    {
        double r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + h; y++)
        for (int x = x0; x < x0 + w; x++)
        {
            var p = this[x, y];
            r += p.r; g += p.g; b += p.b;
        }
        // The rectangle must hold at least one pixel; an empty one would give NaN.
        int n = w * h;
        return (r / n, g / n, b / n);
    }

    public int DistinctColours()
    {
        // Packs red, green and blue into one int, so pixels that differ only in alpha count as one
        // colour.
        var set = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4) set.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return set.Count;
    }
}
