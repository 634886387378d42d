/*
 * Decodes a PNG screenshot into RGBA bytes so that tests can read and compare pixels. Load walks
 * the file's chunks, takes size and format from the header, joins the compressed data and inflates
 * it; Unfilter then rebuilds the rows, since each byte is stored relative to its neighbours.
 * Formats outside the supported ones throw instead of giving wrong pixels. An image does not
 * change once it is loaded.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SpinPark.Desktop.Tests;

/// <summary>A small PNG reader (8-bit RGB or RGBA, not interlaced): enough to check a screenshot's pixels.</summary>
public sealed class PngImage
{
    private readonly byte[] pixels;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        pixels = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Four bytes per pixel, row after row: in an image 540 wide, pixel (10, 2) starts at
            // (2 * 540 + 10) * 4 = 4360. The caller keeps x below Width, because a larger x lands
            // in the next row.
            int i = ((y * Width) + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }
    }

    /// <summary>How many pixels of the area both images cover differ clearly (more than compression noise) from <paramref name="other"/>'s.</summary>
    public int Differing(PngImage other)
    {
        ArgumentNullException.ThrowIfNull(other);
        int n = 0;
        for (int y = 0; y < Math.Min(Height, other.Height); y++)
        {
            for (int x = 0; x < Math.Min(Width, other.Width); x++)
            {
                var (p, q) = (this[x, y], other[x, y]);
                // The three channel differences are added up: 8 + 8 + 8 = 24 still counts as
                // equal, 9 + 8 + 8 = 25 as different.
                n += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24 ? 1 : 0;
            }
        }

        return n;
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        int pos = 8;
        // A chunk opens with four bytes of length and four of type, so fewer than eight bytes left
        // means there is no further chunk.
        while (pos + 8 <= bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 of the header is the bit depth and byte 12 the interlace method.
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new InvalidDataException("Only 8-bit, non-interlaced PNG files are read here.");
                }

                // Colour type 2 is RGB and 6 is RGB with alpha; the channel count sets the row
                // length when unfiltering.
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"PNG colour type {data[9]} is not read here."),
                };
            }
            else if (type == "IDAT")
            {
                // The data chunks are pieces of one zlib stream, so they are joined first and
                // inflated together.
                idat.Write(data);
            }

            // The 12 is length, type and checksum at four bytes each. The checksum is skipped, not
            // verified.
            pos += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var current = new byte[stride];
        // Starts as zeros, which is what the filters take as the row above the first one. The two
        // buffers swap roles after each row, and the old one is fully overwritten.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // One filter byte precedes each row, hence the + 1: at 540 RGB pixels a row takes 1621
            // bytes, so row 2 starts at 3242.
            int row = y * (stride + 1);
            byte filter = raw[row];
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c). Left of the first pixel they count as zero.
                int a = i >= channels ? current[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                int x = raw[row + 1 + i];
                // The cast keeps the low eight bits, as the format's arithmetic needs: 200 + 100 =
                // 300 becomes 44.
                current[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + ((a + b) / 2),
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                });
            }

            for (int px = 0; px < width; px++)
            {
                int o = ((y * width) + px) * 4;
                rgba[o] = current[px * channels];
                rgba[o + 1] = current[(px * channels) + 1];
                rgba[o + 2] = current[(px * channels) + 2];
                // RGB images have no alpha, so their pixels are made opaque.
                rgba[o + 3] = channels == 4 ? current[(px * channels) + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour closest to a + b - c; ties go to a, then b. For a = 100, b = 50, c =
        // 60 the estimate is 90, the distances are 10, 40 and 30, and a wins. Another tie order
        // would decode wrong pixels.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
