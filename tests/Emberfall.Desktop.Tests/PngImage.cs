/*
 * Decodes a PNG file into a flat array of samples so that tests can compare single pixels. Load
 * walks the chunks, takes size and layout from IHDR, gathers the IDAT data and, at IEND, passes it
 * to Unfilter. Unfilter inflates the data and rebuilds the rows from top to bottom, since a row
 * may be predicted from the one above it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Emberfall.Desktop.Tests;

/// <summary>
/// Just enough of a PNG reader to look at a screenshot: 8-bit RGB or RGBA, not interlaced.
/// The tests check pixels, not only that a file appeared.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows are stored without padding: in an RGB image 10 wide, pixel (2, 1) starts at (1
            // * 10 + 2) * 3 = 36. In an RGBA image the fourth byte is stepped over and not
            // returned.
            var at = (y * Width + x) * _channels;
            return (_pixels[at], _pixels[at + 1], _pixels[at + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException($"{path} is not a PNG file");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = Signature.Length; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            // The position moves on before the switch, which works on the slice already taken. An
            // IHDR at 8 with 13 bytes of data puts the next chunk at 8 + 12 + 13 = 33.
            at += 12 + length; // length, type, data, checksum
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Colour type 2 is RGB and 6 is RGBA. Refusing the rest here lets Unfilter
                    // count on one byte per sample and on rows in plain order.
                    channels = (bitDepth: data[8], colourType: data[9], interlace: data[12]) switch
                    {
                        (8, 2, 0) => 3,
                        (8, 6, 0) => 4,
                        var other => throw new InvalidDataException($"{path}: unsupported PNG layout {other}"),
                    };
                    break;
                case "IDAT":
                    // One compressed stream may be split over several IDAT chunks, so the pieces
                    // are joined in file order before anything is inflated.
                    compressed.Write(data);
                    break;
                case "IEND":
                    // Writing left the position at the end, where the inflater would find nothing
                    // to read.
                    compressed.Position = 0;
                    return new PngImage(width, height, channels, Unfilter(compressed, width, height, channels));
            }
        }
        throw new InvalidDataException($"{path} ends before its image does");
    }

    /// <summary>Undoes the per-row prediction filters that PNG applies before compressing.</summary>
    private static byte[] Unfilter(Stream compressed, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        // Each inflated row starts with a byte that names its filter, hence the extra one.
        var row = new byte[stride + 1];
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        for (var y = 0; y < height; y++)
        {
            inflater.ReadExactly(row);
            var line = pixels.AsSpan(y * stride, stride);
            // The first row is predicted as if a row of zeros lay above it.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // Left means the same channel of the previous pixel, already restored in this row,
                // so the bytes must be worked through in ascending order.
                int left = i >= channels ? line[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                var predicted = row[0] switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    var filter => throw new InvalidDataException($"unknown PNG row filter {filter}"),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 is stored as 44.
                line[i] = (byte)(row[i + 1] + predicted);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft, with ties going to left, then up. For 10,
    /// 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int left, int up, int upLeft)
    {
        var estimate = left + up - upLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpLeft = Math.Abs(estimate - upLeft);
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }
}
