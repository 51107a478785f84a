using System.Text;
using System.Text.Encodings.Web;

namespace Engine.Serialization;

/// <summary>
/// The data files' string escaping (save files and whatever <see cref="JsonDataWriter"/> writes): only the quote, the backslash and control characters are escaped;
/// every other character, including '&lt;', '&amp;', '+' and text outside the basic plane, stays as raw UTF-8.
/// The encoders that come with .NET escape more than that, which would change the file format.
/// </summary>
internal sealed unsafe class JsonTextEncoder : JavaScriptEncoder
{
    public static readonly JsonTextEncoder Instance = new();

    private JsonTextEncoder()
    {
    }

    // "\u001F" is the longest escape.
    public override int MaxOutputCharactersPerInputCharacter => 6;

    public override bool WillEncode(int unicodeScalar) => unicodeScalar is < 0x20 or '"' or '\\';

    public override int FindFirstCharacterToEncode(char* text, int textLength)
    {
        for (var i = 0; i < textLength; i++)
        {
            var c = text[i];
            if (c is < (char)0x20 or '"' or '\\')
            {
                return i;
            }
            if (char.IsHighSurrogate(c) && i + 1 < textLength && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                // A lone surrogate is not text; let the writer's escaping deal with it.
                return i;
            }
        }
        return -1;
    }

    public override int FindFirstCharacterToEncodeUtf8(ReadOnlySpan<byte> utf8Text)
    {
        // Multi-byte sequences only hold bytes of 0x80 and above, so a byte scan finds every candidate.
        for (var i = 0; i < utf8Text.Length; i++)
        {
            if (utf8Text[i] is < 0x20 or (byte)'"' or (byte)'\\')
            {
                return i;
            }
        }
        return -1;
    }

    public override bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten)
    {
        Span<char> output = new(buffer, bufferLength);
        var written = unicodeScalar switch
        {
            '"' => Put(output, '\\', '"'),
            '\\' => Put(output, '\\', '\\'),
            '\b' => Put(output, '\\', 'b'),
            '\f' => Put(output, '\\', 'f'),
            '\n' => Put(output, '\\', 'n'),
            '\r' => Put(output, '\\', 'r'),
            '\t' => Put(output, '\\', 't'),
            < 0x20 => PutHex(output, unicodeScalar),
            _ => new Rune(unicodeScalar).TryEncodeToUtf16(output, out var n) ? n : -1,
        };
        numberOfCharactersWritten = Math.Max(written, 0);
        return written >= 0;
    }

    private static int Put(Span<char> output, char a, char b)
    {
        if (output.Length < 2)
        {
            return -1;
        }
        output[0] = a;
        output[1] = b;
        return 2;
    }

    private static int PutHex(Span<char> output, int value)
    {
        if (output.Length < 6)
        {
            return -1;
        }
        "\\u00".CopyTo(output);
        output[4] = "0123456789ABCDEF"[(value >> 4) & 0xF];
        output[5] = "0123456789ABCDEF"[value & 0xF];
        return 6;
    }
}
