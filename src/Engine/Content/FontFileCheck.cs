using System.Buffers.Binary;
using System.Globalization;

namespace Engine.Content;

/// <summary>
/// Reads a TrueType or OpenType font's table directory without a graphics library: every table within the
/// file, the tables a text renderer needs present, and the few counts that tie them together (the glyph
/// count, the glyph locations) consistent. A window's font loader takes what passes.
/// </summary>
public static class FontFileCheck
{
    private static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>What is wrong with the file's bytes as a font, or none when it reads.</summary>
    public static string? Problem(byte[] data)
    {
        if (data.Length < 12)
        {
            return "not a TrueType or OpenType font (it is too short for one)";
        }
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        var outlines = version switch
        {
            0x00010000 or 0x74727565 => "glyf", // 1.0 or "true": TrueType outlines
            0x4F54544F => "CFF ", // "OTTO": OpenType with CFF outlines
            _ => null,
        };
        if (outlines is null)
        {
            return "not a TrueType or OpenType font (its first bytes are not a font's)";
        }
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        if (12 + (16L * count) > data.Length)
        {
            return "the table directory runs past the end of the file: it is cut short";
        }
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = data.AsSpan(12 + (16 * i), 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((long)offset + length > data.Length)
            {
                return Invariant($"the '{tag.TrimEnd()}' table ends past the end of the file: it is cut short");
            }
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in Needed.Append(outlines).Append(outlines == "glyf" ? "loca" : outlines))
        {
            if (!tables.ContainsKey(tag))
            {
                return Invariant($"the font has no '{tag.TrimEnd()}' table, which text needs");
            }
        }
        var head = tables["head"];
        if (head.Length < 54 || BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(head.Offset + 12)) != 0x5F0F3CF5)
        {
            return "the 'head' table is not a font header";
        }
        var maxp = tables["maxp"];
        int glyphs = maxp.Length >= 6 ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(maxp.Offset + 4)) : 0;
        if (glyphs == 0)
        {
            return "the font has no glyphs";
        }
        if (outlines == "glyf")
        {
            // The locations of every glyph and one past the last, in 16-bit halves or 32-bit offsets.
            var longOffsets = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(head.Offset + 50)) == 1;
            var loca = tables["loca"];
            var need = (glyphs + 1) * (longOffsets ? 4 : 2);
            if (loca.Length < need)
            {
                return Invariant($"the 'loca' table holds fewer glyph places than the font's {glyphs} glyphs");
            }
            var last = longOffsets
                ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(loca.Offset + (glyphs * 4)))
                : BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(loca.Offset + (glyphs * 2))) * 2u;
            if (last > tables["glyf"].Length)
            {
                return "the glyphs run past the end of the 'glyf' table";
            }
        }
        var cmap = tables["cmap"];
        if (cmap.Length < 4 || BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap.Offset + 2)) == 0)
        {
            return "the 'cmap' table maps no characters to glyphs";
        }
        return null;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
