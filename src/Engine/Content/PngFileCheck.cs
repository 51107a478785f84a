/*
 * Walks a PNG's bytes chunk by chunk and returns a message for the first problem met, or null when
 * there is none. Problem drives the walk: each chunk must fit in the data and match its checksum
 * before its type is acted on. The header chunk yields a Header, image chunks are gathered into
 * one stream, and the end chunk hands both to CheckPixels. That method works out the row sizes
 * from Header and Passes, then inflates the stream against them without keeping the pixels. The
 * only state shared between calls is the checksum table, filled once and then only read.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;

namespace Engine.Content;

/// <summary>
/// Decodes a PNG as far as a picture can be without a graphics library: the signature, every chunk's length
/// and checksum, the header's size and pixel format, and the whole image data inflated to exactly the bytes
/// its rows need, each row with a known filter. A window's texture loader takes what passes.
/// </summary>
public static class PngFileCheck
{
    /// <summary>A picture no texture should be larger than, a side.</summary>
    public const int MAX_SIDE = 16384;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>What is wrong with the file's bytes as a PNG, or none when it decodes.</summary>
    public static string? Problem(byte[] data)
    {
        if (data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            return "not a PNG picture (its first bytes are not a PNG's)";
        }
        var at = Signature.Length;
        var header = default(Header);
        var seenHeader = false;
        var palette = false;
        using var image = new MemoryStream();
        while (true)
        {
            // A chunk takes at least 12 bytes: length, type and checksum, 4 each, around a body
            // that may be empty. Passing this test keeps the reads below inside the array and the
            // subtraction in the next test from going negative.
            if (at + 12 > data.Length)
            {
                return "the file ends before its last chunk (IEND): it is cut short";
            }
            var length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            // Compared unsigned and by subtraction, so a huge stored length cannot overflow; once
            // past this, the casts of length to int lose nothing.
            if (length > (uint)(data.Length - at - 12))
            {
                return Invariant($"the chunk {type} at byte {at} runs past the end of the file: it is cut short");
            }
            var body = data.AsSpan(at + 8, (int)length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8 + (int)length));
            // The checksum covers the type and the body but not the length field, hence the start
            // at at + 4 and the 4 extra bytes.
            if (Crc(data.AsSpan(at + 4, (int)length + 4)) != stored)
            {
                return Invariant($"the chunk {type} at byte {at} fails its checksum: the file is damaged");
            }
            if (!seenHeader && type != "IHDR")
            {
                return "the first chunk is not the header (IHDR)";
            }
            switch (type)
            {
                case "IHDR":
                    if (ReadHeader(body, out header) is { } bad)
                    {
                        return bad;
                    }
                    seenHeader = true;
                    break;
                case "PLTE":
                    palette = true;
                    break;
                case "IDAT":
                    // One compressed stream may be split across several IDAT chunks at any byte,
                    // so the bodies are joined here and inflated only at IEND.
                    image.Write(body);
                    break;
                case "IEND":
                    if (header.ColourType == 3 && !palette)
                    {
                        return "a palette picture without its palette (PLTE)";
                    }
                    return CheckPixels(image, header);
                default:
                    break;
            }
            at += 12 + (int)length;
        }
    }

    private readonly record struct Header(int Width, int Height, int BitDepth, int ColourType, bool Interlaced)
    {
        public int Channels => ColourType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };

        /// <summary>
        /// Bits are rounded up to whole bytes, plus one for the filter byte that leads the row. Ten
        /// pixels of 3 channels at 8 bits give (240 + 7) / 8 + 1 = 31; five 1-bit pixels give 12 /
        /// 8 + 1 = 2.
        /// </summary>
        public long RowBytes(int width) => ((((long)width * Channels * BitDepth) + 7) / 8) + 1;
    }

    private static string? ReadHeader(ReadOnlySpan<byte> body, out Header header)
    {
        header = default;
        if (body.Length != 13)
        {
            return "the header (IHDR) is not 13 bytes long";
        }
        var width = BinaryPrimitives.ReadUInt32BigEndian(body);
        var height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        // Tested while still unsigned, so a value above the int range is refused here rather than
        // turning negative in the casts below.
        if (width is 0 or > MAX_SIDE || height is 0 or > MAX_SIDE)
        {
            return Invariant($"the picture is {width} × {height} pixels; each side must be 1 to {MAX_SIDE}");
        }
        int depth = body[8], colour = body[9];
        var allowed = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!allowed || body[10] != 0 || body[11] != 0 || body[12] > 1)
        {
            return Invariant($"the header (IHDR) names no PNG pixel format (colour type {colour}, bit depth {depth})");
        }
        header = new Header((int)width, (int)height, depth, colour, body[12] == 1);
        return null;
    }

    /// <summary>Inflates the image data and checks it holds every row, each led by a filter of 0 to 4, and nothing more.</summary>
    private static string? CheckPixels(MemoryStream compressed, Header header)
    {
        if (compressed.Length == 0)
        {
            return "the picture has no image data (IDAT)";
        }
        // Expected byte count of each row in stream order. Interlaced passes add their own rows,
        // so an 8 × 8 interlaced picture has 15 entries instead of 8.
        var rows = new List<long>();
        foreach (var (width, height) in Passes(header))
        {
            for (var y = 0; y < height; y++)
            {
                rows.Add(header.RowBytes(width));
            }
        }
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        compressed.Position = 0;
        try
        {
            using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
            var buffer = new byte[16 * 1024];
            var row = 0;
            long left = rows.Count > 0 ? rows[0] : 0;
            int read;
            while ((read = inflate.Read(buffer, 0, buffer.Length)) > 0)
            {
                // Reads do not line up with rows, so row and left carry over between buffers. With
                // rows of 31 bytes and a read of 40, the first take is 31 and the second 9,
                // leaving 22 for the next read.
                for (var i = 0; i < read;)
                {
                    if (row >= rows.Count)
                    {
                        return "the image data holds more than the picture's rows";
                    }
                    // A full count left means this byte is the row's first, its filter.
                    if (left == rows[row] && buffer[i] > 4)
                    {
                        return Invariant($"row {row + 1} of the image data has no known filter ({buffer[i]})");
                    }
                    var take = (int)Math.Min(left, read - i);
                    i += take;
                    left -= take;
                    // After the last row, row equals the count and left stays 0, so one further
                    // byte is caught by the check at the top of the loop.
                    if (left == 0 && ++row < rows.Count)
                    {
                        left = rows[row];
                    }
                }
            }
            return row < rows.Count ? Invariant($"the image data ends at row {row + 1} of {rows.Count}: it is cut short") : null;
        }
        catch (InvalidDataException)
        {
            return "the image data does not inflate: the file is damaged";
        }
    }

    /// <summary>The sizes of the passes the rows come in: one, or Adam7's seven (empty ones have no rows).</summary>
    private static IEnumerable<(int Width, int Height)> Passes(Header header)
    {
        if (!header.Interlaced)
        {
            yield return (header.Width, header.Height);
            yield break;
        }
        ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1], dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        // The spans above cannot live across a yield, so all seven sizes are computed before the
        // first is returned.
        var sizes = new (int, int)[7];
        for (var p = 0; p < 7; p++)
        {
            // Counts the columns x0, x0 + dx, and so on that lie inside the width, rounding up.
            // For the second pass (start 4, step 8), width 5 gives 8 / 8 = 1 and width 4 gives 7 /
            // 8 = 0.
            var w = (header.Width - x0[p] + dx[p] - 1) / dx[p];
            var h = (header.Height - y0[p] + dy[p] - 1) / dy[p];
            // A pass without columns must lose its rows too, or RowBytes(0) would demand a lone
            // filter byte for each.
            sizes[p] = w > 0 && h > 0 ? (w, h) : (0, 0);
        }
        foreach (var size in sizes)
        {
            yield return size;
        }
    }

    /// <summary>
    /// The standard CRC-32: starts from all ones, takes one table step per byte and inverts the
    /// result. The four type bytes of an empty IEND chunk give 0xAE426082.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Each entry is the effect of eight single-bit steps on one byte value, which lets Crc take a
    /// byte at a time. For 128, seven shifts bring it to 1 and the eighth yields 0xEDB88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until here, so numbers in messages read the
    /// same under every system culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
