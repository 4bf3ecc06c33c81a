/*
 * Keeps an image in memory as raw bytes, draws rectangles, lines and text into it, and encodes it
 * as a PNG. All drawing ends in FillRect, which clips to the image and sets the pixels one by one.
 * Save can be called once drawing is done: it writes the signature and then the header, data and
 * end chunks, each framed by Chunk with its length and checksum.
 */
using System.IO.Compression;
using System.Text;

namespace Duskhold.Bench.Balance.Plots;

/// <summary>An RGB raster with the few drawing calls the plots need, saved as a PNG file of our own writing.</summary>
public sealed class PngImage(int width, int height)
{
    /// <summary>
    /// Rows run from top to bottom without padding, three bytes a pixel in the order red, green,
    /// blue.
    /// </summary>
    private readonly byte[] _rgb = new byte[width * height * 3];

    public int Width => width;

    public int Height => height;

    public void Fill(uint rgb) => FillRect(0, 0, width, height, rgb);

    /// <summary>
    /// Parts outside the image are dropped, so lines and text may run over an edge.
    /// </summary>
    public void FillRect(int x, int y, int w, int h, uint rgb)
    {
        for (var yy = Math.Max(0, y); yy < Math.Min(height, y + h); yy++)
        {
            for (var xx = Math.Max(0, x); xx < Math.Min(width, x + w); xx++) Set(xx, yy, rgb);
        }
    }

    /// <summary>A line of a thickness in whole pixels, by Bresenham's walk.</summary>
    public void Line(int x0, int y0, int x1, int y1, uint rgb, int thickness = 1)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0), sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        var half = thickness / 2;
        while (true)
        {
            FillRect(x0 - half, y0 - half, thickness, thickness, rgb);
            if (x0 == x1 && y0 == y1) return;
            // Both tests use the error from before this step, so one pass can move in x and y
            // together. From (0,0) to (3,1) the walk visits (0,0), (1,0), (2,1), (3,1).
            var e2 = 2 * err;
            if (e2 >= dy)
            {
                err += dy;
                x0 += sx;
            }
            if (e2 <= dx)
            {
                err += dx;
                y0 += sy;
            }
        }
    }

    /// <summary>Text in the pixel font with its top left at (x, y).</summary>
    public void Text(int x, int y, string text, uint rgb, int scale = 1)
    {
        foreach (var c in text)
        {
            var rows = PixelFont.Glyph(c);
            for (var row = 0; row < PixelFont.Height; row++)
            {
                for (var col = 0; col < PixelFont.Width; col++)
                {
                    // The highest of the glyph row's Width bits is its leftmost column.
                    if ((rows[row] >> (PixelFont.Width - 1 - col) & 1) != 0) FillRect(x + col * scale, y + row * scale, scale, scale, rgb);
                }
            }
            x += PixelFont.Advance * scale;
        }
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        // Eight bits a channel, then colour type 2, plain RGB; the three bytes left at zero mean
        // the standard compression and filtering, and no interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, as it writes the end of its stream
        // only then.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // Each PNG row starts with a filter type; 0 means the bytes are stored unfiltered.
                z.WriteByte(0);
                z.Write(_rgb, y * width * 3, width * 3);
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// Does no range check: an x past the width would land in the next row, so the caller clips
    /// first.
    /// </summary>
    private void Set(int x, int y, uint rgb)
    {
        var i = (y * width + x) * 3;
        _rgb[i] = (byte)(rgb >> 16);
        _rgb[i + 1] = (byte)(rgb >> 8);
        _rgb[i + 2] = (byte)rgb;
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var head = new byte[8];
        BigEndian(head, 0, (uint)data.Length);
        Encoding.ASCII.GetBytes(type, 0, 4, head, 4);
        file.Write(head);
        file.Write(data);
        // The checksum covers the type and the data but not the length, so the first call's result
        // is carried into the second; the inversions at start and end are made here, not in Crc32.
        var crc = Crc32(Crc32(0xFFFFFFFF, head.AsSpan(4)), data) ^ 0xFFFFFFFF;
        var tail = new byte[4];
        BigEndian(tail, 0, crc);
        file.Write(tail);
    }

    /// <summary>
    /// The CRC-32 remainder of each byte value, worked out bit by bit once, so that Crc32 needs one
    /// lookup a byte.
    /// </summary>
    private static readonly uint[] CrcTable = [.. Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        return c;
    })];

    private static uint Crc32(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// PNG stores its integers with the highest byte first, whatever the machine's own order.
    /// </summary>
    private static void BigEndian(byte[] to, int at, uint v)
    {
        to[at] = (byte)(v >> 24);
        to[at + 1] = (byte)(v >> 16);
        to[at + 2] = (byte)(v >> 8);
        to[at + 3] = (byte)v;
    }
}
