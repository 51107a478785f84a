/*
 * Feeds PngFileCheck and FontFileCheck whole files and files with one deliberate fault, and
 * compares the exact problem text, with null meaning that no problem was found. PNGs are assembled
 * by Png, whose parameters introduce faults that leave the chunk structure intact; faults in the
 * byte stream itself are made afterwards by editing or cutting the array. Fonts start from the
 * shipped file, and TableRecord, Table and Rename locate the bytes to damage through its table
 * directory.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Content;
using Engine.Headless;
using Engine.Tests.UI;

namespace Engine.Tests.Content;

/// <summary>The headless decoders of the content check: PNGs built here byte by byte, and the shipped font with one fault at a time.</summary>
public sealed class FileCheckTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_whole_png_decodes_plain_or_interlaced(bool interlaced)
    {
        Assert.Null(PngFileCheck.Problem(Png(5, 3, interlaced: interlaced)));
        // A shipped picture as well, so the check is not tried solely on files built by this
        // class.
        Assert.Null(PngFileCheck.Problem(File.ReadAllBytes(Path.Combine(HeadlessHost.FindContentFolder(), "sprites/icons/star.png"))));
    }

    /// <summary>
    /// Byte 33 in these messages is where IDAT starts: 8 signature bytes plus the 25 of IHDR
    /// (length 4, type 4, data 13, checksum 4).
    /// </summary>
    [Theory]
    [InlineData("short rows", "the image data ends at row 3 of 3: it is cut short")]
    [InlineData("long rows", "the image data holds more than the picture's rows")]
    [InlineData("bad filter", "row 2 of the image data has no known filter (9)")]
    [InlineData("no data", "the picture has no image data (IDAT)")]
    [InlineData("not zlib", "the image data does not inflate: the file is damaged")]
    [InlineData("checksum", "the chunk IDAT at byte 33 fails its checksum: the file is damaged")]
    [InlineData("cut", "the chunk IDAT at byte 33 runs past the end of the file: it is cut short")]
    [InlineData("no end", "the file ends before its last chunk (IEND): it is cut short")]
    [InlineData("zero width", "the picture is 0 × 3 pixels; each side must be 1 to 16384")]
    [InlineData("bad format", "the header (IHDR) names no PNG pixel format (colour type 2, bit depth 4)")]
    [InlineData("palette", "a palette picture without its palette (PLTE)")]
    [InlineData("not png", "not a PNG picture (its first bytes are not a PNG's)")]
    public void A_broken_png_says_what_is_wrong(string fault, string problem)
    {
        // The checksum, cut and no end faults fall to the last arm and start from a whole picture.
        // For "palette", depth 8 is valid for colour type 3, so the absent PLTE chunk is the one
        // fault.
        var png = fault switch
        {
            "short rows" => Png(5, 3, rowsWritten: 2),
            "long rows" => Png(5, 3, rowsWritten: 4),
            "bad filter" => Png(5, 3, filter: 9),
            "no data" => Png(5, 3, noData: true),
            "not zlib" => Png(5, 3, raw: [1, 2, 3, 4]),
            "zero width" => Png(0, 3),
            "bad format" => Png(5, 3, depth: 4, colour: 2),
            "palette" => Png(5, 3, colour: 3),
            "not png" => Encoding.ASCII.GetBytes("GIF89a and more"),
            _ => Png(5, 3),
        };
        if (fault == "checksum")
        {
            // IDAT's data begins at byte 41, after its length and type, so this flips one bit of
            // the compressed data while the stored checksum stays as it was.
            png[45] ^= 0x01;
        }
        else if (fault == "cut")
        {
            // Ends the file seven bytes into IDAT's data, less than the length that the chunk
            // declares.
            png = png[..48];
        }
        else if (fault == "no end")
        {
            // An empty IEND chunk is exactly 12 bytes (length, type and checksum), so the cut
            // falls on a chunk boundary and IDAT remains whole.
            png = png[..^12];
        }

        Assert.Equal(problem, PngFileCheck.Problem(png));
    }

    [Theory]
    [InlineData("whole", null)]
    [InlineData("cut", "the 'GSUB' table ends past the end of the file: it is cut short")]
    [InlineData("cut directory", "the table directory runs past the end of the file: it is cut short")]
    [InlineData("no cmap", "the font has no 'cmap' table, which text needs")]
    [InlineData("no glyf", "the font has no 'glyf' table, which text needs")]
    [InlineData("bad head", "the 'head' table is not a font header")]
    [InlineData("no glyphs", "the font has no glyphs")]
    [InlineData("not a font", "not a TrueType or OpenType font (its first bytes are not a font's)")]
    public void The_font_is_read_to_its_tables_and_a_fault_says_which(string fault, string? problem)
    {
        // Read anew for each case, so the damage stays in this array and the shipped file is
        // untouched.
        var font = File.ReadAllBytes(Path.Combine(HeadlessHost.FindContentFolder(), "fonts/Quicksand-Bold.ttf"));
        switch (fault)
        {
            case "cut":
                font = font[..(font.Length - 100)];
                break;
            case "cut directory":
                // The directory starts at byte 12 with 16 bytes per table, so 100 bytes hold five
                // whole records and part of a sixth.
                font = font[..100];
                break;
            case "no cmap":
                Rename(font, "cmap", "xmap");
                break;
            case "no glyf":
                Rename(font, "glyf", "xlyf");
                break;
            case "bad head":
                // Offset 12 of 'head' holds the magic number that identifies a font header.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(Table(font, "head") + 12), 0);
                break;
            case "no glyphs":
                // Offset 4 of 'maxp' holds the glyph count.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(Table(font, "maxp") + 4), 0);
                break;
            case "not a font":
                // Spoils the signature in the first four bytes, which tells the font format.
                font[0] = (byte)'G';
                break;
            default:
                break;
        }

        Assert.Equal(problem, FontFileCheck.Problem(font));
    }

    /// <summary>A grey PNG (or of another colour type and depth) with rows of a filter; the image data can leave rows out, add one, or be other bytes.</summary>
    private static byte[] Png(int width, int height, bool interlaced = false, int rowsWritten = -1, int filter = 0, bool noData = false, byte[]? raw = null, int depth = 8, int colour = 0)
    {
        // Bytes 10 and 11, the compression and filter methods, stay 0, the one value PNG defines
        // for each.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = (byte)depth;
        header[9] = (byte)colour;
        header[12] = (byte)(interlaced ? 1 : 0);
        // Adam7 on 5 × 3: passes of 1×1, 1×1, none, 1×1, 3×1, 2×2 and 5×1 pixels.
        var rows = interlaced ? new[] { 1, 1, 1, 3, 2, 2, 5 } : Enumerable.Repeat(width, rowsWritten < 0 ? height : rowsWritten).ToArray();
        var pixels = new MemoryStream();
        for (var r = 0; r < rows.Length; r++)
        {
            // Each row starts with its filter byte. The requested filter goes to the second row
            // alone, which is why the bad filter is reported at row 2.
            pixels.WriteByte((byte)(r == 1 ? filter : 0));
            // One zero byte per pixel, which fits 8-bit grey or palette pictures; the bad format
            // case is reported for its header instead.
            pixels.Write(new byte[rows[r]]);
        }
        // Raw bytes go in without compression but still inside a proper chunk, so they fail at
        // inflating rather than at the checksum.
        var data = raw ?? Deflate(pixels.ToArray());
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        TestPng.Chunk(png, "IHDR", header);
        if (!noData)
        {
            TestPng.Chunk(png, "IDAT", data);
        }
        TestPng.Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static byte[] Deflate(byte[] bytes)
    {
        var output = new MemoryStream();
        // The stream must be disposed before the output is read, since disposal writes the last
        // block and the trailing checksum. The result has the zlib wrapper that IDAT requires.
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(bytes);
        }
        return output.ToArray();
    }

    /// <summary>
    /// Returns the position of a table's 16-byte directory record, not of the table. The table
    /// count is at byte 4 and records start at byte 12, so the third is at 12 + 16 × 2 = 44. An
    /// absent tag throws, so a case cannot pass on a font it failed to damage.
    /// </summary>
    private static int TableRecord(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            if (Encoding.ASCII.GetString(font, 12 + (16 * i), 4) == tag)
            {
                return 12 + (16 * i);
            }
        }
        throw new InvalidOperationException(tag);
    }

    /// <summary>
    /// A record holds tag, checksum, offset and length, four bytes each; the offset at byte 8
    /// counts from the start of the file.
    /// </summary>
    private static int Table(byte[] font, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(TableRecord(font, tag) + 8));

    /// <summary>
    /// Overwrites the tag in place, so the new one must also be four characters; a longer one would
    /// run into the record's checksum.
    /// </summary>
    private static void Rename(byte[] font, string tag, string to) => Encoding.ASCII.GetBytes(to).CopyTo(font, TableRecord(font, tag));
}
