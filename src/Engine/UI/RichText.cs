using System.Globalization;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Splits a string with markup into styled runs. Known tags, each with its closing: &lt;b&gt;, &lt;i&gt;, &lt;u&gt;,
/// &lt;s&gt; (struck through), &lt;sub&gt;, &lt;sup&gt;, &lt;color=#RRGGBB&gt; or #RRGGBBAA, &lt;mark=#…&gt; (a highlight),
/// &lt;size=N&gt; (in the text's units) or &lt;size=N%&gt; (of the text's own size, so "100%" is back to it),
/// &lt;voffset=Nem&gt; (ems of the size in force) or &lt;voffset=N&gt; (the text's units), &lt;align="left|center|right"&gt;,
/// &lt;font="Name"&gt; (a <see cref="Font"/> asset by name), and the icons &lt;sprite name=…&gt; and &lt;sprite index=N&gt;;
/// values may be quoted or not. Anything else between angle brackets is kept as visible text, so a typo shows
/// instead of vanishing; a closing tag with nothing open and a tag left open are tolerated.
/// </summary>
public static class RichText
{
    /// <summary>A sub- or superscript's size, as a share of the size around it.</summary>
    public const float SCRIPT_SCALE = 0.6f;

    /// <summary>How far a superscript's bottom sits above the line's, as a share of the size around it.</summary>
    public const float SUPERSCRIPT_RAISE = 0.45f;

    /// <summary>How far a subscript's bottom sits below the line's, as a share of the size around it.</summary>
    public const float SUBSCRIPT_DROP = 0.15f;

    private const int MAX_DEPTH = 32;

    private enum Op : byte
    {
        None,
        Bold, EndBold, Italic, EndItalic, Underline, EndUnderline, Strike, EndStrike,
        Sub, EndSub, Sup, EndSup, Color, EndColor, Mark, EndMark, Size, SizePercent, EndSize,
        Offset, OffsetEm, EndOffset, Align, EndAlign, Font, EndFont, SpriteName, SpriteIndex,
    }

    /// <summary>Appends the runs of <paramref name="text"/> to <paramref name="runs"/>; sizes and raises are shares of <paramref name="fontSize"/>.</summary>
    public static void Parse(string text, float fontSize, List<TextRun> runs)
    {
        var state = new State
        {
            Colors = new Levels<Color>(stackalloc Color[MAX_DEPTH]),
            Marks = new Levels<Color>(stackalloc Color[MAX_DEPTH]),
            Sizes = new Levels<float>(stackalloc float[MAX_DEPTH]),
            Offsets = new Levels<float>(stackalloc float[MAX_DEPTH]),
            Aligns = new Levels<LineAlign>(stackalloc LineAlign[MAX_DEPTH]),
            Fonts = new Levels<(int, int)>(stackalloc (int, int)[MAX_DEPTH]),
            Scripts = new Levels<(float, float)>(stackalloc (float, float)[MAX_DEPTH]),
        };
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                i++;
                continue;
            }
            var close = text.IndexOf('>', i + 1);
            if (close < 0)
            {
                break;
            }
            var op = Read(text.AsSpan(i + 1, close - i - 1), out var value, out var color, out var align, out var name, out var index);
            if (op == Op.None)
            {
                // Not a tag we know: its characters stay in the current run.
                i++;
                continue;
            }
            Emit(runs, text, runStart, i - runStart, ref state, null, null);
            if (op == Op.SpriteName)
            {
                Emit(runs, text, i, close + 1 - i, ref state, text.Substring(i + 1 + name.Start, name.Length), null);
            }
            else if (op == Op.SpriteIndex)
            {
                Emit(runs, text, i, close + 1 - i, ref state, null, index);
            }
            else
            {
                state.Apply(op, value, color, align, (name.Start + i + 1, name.Length), fontSize);
            }
            i = close + 1;
            runStart = i;
        }
        Emit(runs, text, runStart, text.Length - runStart, ref state, null, null);
    }

    private static void Emit(List<TextRun> runs, string text, int start, int length, ref State state, string? sprite, int? index)
    {
        if (length <= 0)
        {
            return;
        }
        var run = state.Run(text, start, length, sprite, index);
        if (!run.IsSprite && runs.Count > 0)
        {
            var last = runs[^1];
            if (!last.IsSprite && last.Start + last.Length == start && last with { Start = start, Length = length } == run)
            {
                runs[^1] = last with { Length = last.Length + length };
                return;
            }
        }
        runs.Add(run);
    }

    /// <summary>What a tag does, with its value; <see cref="Op.None"/> when it is no tag we know. <paramref name="name"/> is a slice of the tag.</summary>
    private static Op Read(ReadOnlySpan<char> tag, out float value, out Color color, out LineAlign align, out (int Start, int Length) name, out int index)
    {
        value = 0f;
        index = 0;
        color = default;
        align = LineAlign.Text;
        name = default;
        switch (tag)
        {
            case "b": return Op.Bold;
            case "/b": return Op.EndBold;
            case "i": return Op.Italic;
            case "/i": return Op.EndItalic;
            case "u": return Op.Underline;
            case "/u": return Op.EndUnderline;
            case "s": return Op.Strike;
            case "/s": return Op.EndStrike;
            case "sub": return Op.Sub;
            case "/sub": return Op.EndSub;
            case "sup": return Op.Sup;
            case "/sup": return Op.EndSup;
            case "/color": return Op.EndColor;
            case "/mark": return Op.EndMark;
            case "/size": return Op.EndSize;
            case "/voffset": return Op.EndOffset;
            case "/align": return Op.EndAlign;
            case "/font": return Op.EndFont;
        }
        if (tag.StartsWith("color=") && TryColor(Unquote(tag[6..]), out color))
        {
            return Op.Color;
        }
        if (tag.StartsWith("mark=") && TryColor(Unquote(tag[5..]), out color))
        {
            return Op.Mark;
        }
        if (tag.StartsWith("size="))
        {
            var size = Unquote(tag[5..]);
            var percent = size.EndsWith("%");
            return TryNumber(percent ? size[..^1] : size, out value) && value > 0f ? percent ? Op.SizePercent : Op.Size : Op.None;
        }
        if (tag.StartsWith("voffset="))
        {
            var offset = Unquote(tag[8..]);
            var em = offset.EndsWith("em");
            return TryNumber(em ? offset[..^2] : offset, out value) ? em ? Op.OffsetEm : Op.Offset : Op.None;
        }
        if (tag.StartsWith("align="))
        {
            align = Unquote(tag[6..]) switch
            {
                "left" => LineAlign.Left,
                "center" => LineAlign.Center,
                "right" => LineAlign.Right,
                _ => LineAlign.Text,
            };
            return align == LineAlign.Text ? Op.None : Op.Align;
        }
        if (tag.StartsWith("font="))
        {
            return TryName(tag, 5, out name) ? Op.Font : Op.None;
        }
        if (tag.StartsWith("sprite name="))
        {
            return TryName(tag, 12, out name) ? Op.SpriteName : Op.None;
        }
        if (tag.StartsWith("sprite index="))
        {
            // No sign allowed: an index is never negative.
            return int.TryParse(Unquote(tag[13..].Trim()), NumberStyles.None, CultureInfo.InvariantCulture, out index) ? Op.SpriteIndex : Op.None;
        }
        return Op.None;
    }

    /// <summary>The name after <paramref name="from"/>, quoted or not, as a slice of the tag; false when it is empty.</summary>
    private static bool TryName(ReadOnlySpan<char> tag, int from, out (int Start, int Length) name)
    {
        var start = from;
        var end = tag.Length;
        while (start < end && tag[start] == ' ')
        {
            start++;
        }
        while (end > start && tag[end - 1] == ' ')
        {
            end--;
        }
        if (end - start >= 2 && tag[start] == '"' && tag[end - 1] == '"')
        {
            start++;
            end--;
        }
        name = (start, end - start);
        return end > start && tag[start..end].IndexOf('"') < 0;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    private static bool TryNumber(ReadOnlySpan<char> value, out float n) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out n) && float.IsFinite(n);

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        // The length test comes first, so the index below it cannot fail on an empty value.
        if (value.Length is not (7 or 9) || value[0] != '#'
            || !uint.TryParse(value[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }
        if (value.Length == 7)
        {
            // Six digits get an opaque alpha byte: #FF8000 becomes FF8000FF, giving red 1, green
            // about 0.5, blue 0, alpha 1.
            bits = (bits << 8) | 0xFF;
        }
        color = new Color((bits >> 24) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
        return true;
    }

    /// <summary>Open tags, innermost last; past the depth the innermost is replaced, so deep nesting still draws.</summary>
    private ref struct Levels<T>(Span<T> items)
    {
        private readonly Span<T> _items = items;

        public int Depth;

        public readonly bool Any => Depth > 0;

        public readonly T Top => _items[Depth - 1];

        public void Push(T value)
        {
            _items[Math.Min(Depth, MAX_DEPTH - 1)] = value;
            Depth = Math.Min(Depth + 1, MAX_DEPTH);
        }

        public void Pop() => Depth = Math.Max(0, Depth - 1);
    }

    private ref struct State
    {
        public int Bold;
        public int Italic;
        public int Underline;
        public int Strike;
        public Levels<Color> Colors;
        public Levels<Color> Marks;
        public Levels<float> Sizes;
        public Levels<float> Offsets;
        public Levels<LineAlign> Aligns;
        public Levels<(int Start, int Length)> Fonts;
        // Sub- and superscripts in force: the product of their scales and the sum of their raises.
        public Levels<(float Scale, float Raise)> Scripts;

        private readonly (float Scale, float Raise) Script => Scripts.Any ? Scripts.Top : (1f, 0f);

        /// <summary>The size in force, as a share of the text's size.</summary>
        private readonly float Size => (Sizes.Any ? Sizes.Top : 1f) * Script.Scale;

        public readonly TextRun Run(string text, int start, int length, string? sprite, int? index) =>
            new(start, length, Bold > 0, Colors.Any, Colors.Any ? Colors.Top : default, Size, sprite)
            {
                Italic = Italic > 0,
                Underline = Underline > 0,
                Strikethrough = Strike > 0,
                HasMark = Marks.Any,
                Mark = Marks.Any ? Marks.Top : default,
                Raise = (Offsets.Any ? Offsets.Top : 0f) + Script.Raise,
                Align = Aligns.Any ? Aligns.Top : LineAlign.Text,
                FontName = Fonts.Any ? text.Substring(Fonts.Top.Start, Fonts.Top.Length) : null,
                SpriteIndex = index,
            };

        public void Apply(Op op, float value, Color color, LineAlign align, (int, int) font, float fontSize)
        {
            switch (op)
            {
                case Op.Bold: Bold++; break;
                case Op.EndBold: Bold = Math.Max(0, Bold - 1); break;
                case Op.Italic: Italic++; break;
                case Op.EndItalic: Italic = Math.Max(0, Italic - 1); break;
                case Op.Underline: Underline++; break;
                case Op.EndUnderline: Underline = Math.Max(0, Underline - 1); break;
                case Op.Strike: Strike++; break;
                case Op.EndStrike: Strike = Math.Max(0, Strike - 1); break;
                case Op.Sub: Scripts.Push((Script.Scale * SCRIPT_SCALE, Script.Raise - (SUBSCRIPT_DROP * Size))); break;
                case Op.Sup: Scripts.Push((Script.Scale * SCRIPT_SCALE, Script.Raise + (SUPERSCRIPT_RAISE * Size))); break;
                case Op.EndSub or Op.EndSup: Scripts.Pop(); break;
                case Op.Color: Colors.Push(color); break;
                case Op.EndColor: Colors.Pop(); break;
                case Op.Mark: Marks.Push(color); break;
                case Op.EndMark: Marks.Pop(); break;
                case Op.Size: Sizes.Push(fontSize > 0f ? value / fontSize : 1f); break;
                case Op.SizePercent: Sizes.Push(value / 100f); break;
                case Op.EndSize: Sizes.Pop(); break;
                case Op.Offset: Offsets.Push(fontSize > 0f ? value / fontSize : 0f); break;
                case Op.OffsetEm: Offsets.Push(value * Size); break;
                case Op.EndOffset: Offsets.Pop(); break;
                case Op.Align: Aligns.Push(align); break;
                case Op.EndAlign: Aligns.Pop(); break;
                case Op.Font: Fonts.Push(font); break;
                case Op.EndFont: Fonts.Pop(); break;
            }
        }
    }
}
