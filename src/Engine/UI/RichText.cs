/*
 * Turns marked-up text into runs that point into the string by start and length, leaving the
 * string itself unchanged. Parse scans from left to right; at each bracketed piece Apply updates
 * the bold counter or the colour and size stacks, and Emit then closes the run that ended there.
 * The stacks live in Parse's own frame, so nothing is kept between calls.
 */
using System.Globalization;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Splits a string with markup into styled runs. Known tags: &lt;b&gt;, &lt;color=#RRGGBB&gt; or #RRGGBBAA,
/// &lt;size=N&gt; (in the text's units) or &lt;size=N%&gt;, &lt;sprite name=…&gt; (quoted or not), and their
/// closings. Anything else between angle brackets is kept as visible text, so a typo shows instead of
/// vanishing; a closing tag with nothing open and a tag left open are tolerated.
/// </summary>
public static class RichText
{
    private const int MAX_DEPTH = 32;

    /// <summary>Appends the runs of <paramref name="text"/> to <paramref name="runs"/>; sizes are fractions of <paramref name="fontSize"/>.</summary>
    public static void Parse(string text, float fontSize, List<TextRun> runs)
    {
        Span<Color> colors = stackalloc Color[MAX_DEPTH];
        Span<float> sizes = stackalloc float[MAX_DEPTH];
        var colorDepth = 0;
        var sizeDepth = 0;
        var bold = 0;
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                i++;
                continue;
            }
            // With no closing bracket left, no further tag can exist, so the scan stops and the
            // final Emit takes the rest as text.
            var close = text.IndexOf('>', i + 1);
            if (close < 0)
            {
                break;
            }
            var tag = text.AsSpan(i + 1, close - i - 1);
            // Taken before Apply changes the stacks, because the text in front of a tag still has
            // the old style.
            var style = new Style(bold > 0, colorDepth, colors, sizeDepth, sizes);
            string? sprite = null;
            if (!Apply(tag, fontSize, ref bold, ref colorDepth, colors, ref sizeDepth, sizes, ref sprite))
            {
                // Not a tag we know: its characters stay in the current run.
                i++;
                // Only the opening bracket is skipped, so in "<<b>" the piece "<b" is refused and
                // the scan then finds the real tag.
                continue;
            }
            Emit(runs, runStart, i - runStart, style, null);
            if (sprite is not null)
            {
                Emit(runs, i, close + 1 - i, new Style(bold > 0, colorDepth, colors, sizeDepth, sizes), sprite);
            }
            i = close + 1;
            runStart = i;
        }
        Emit(runs, runStart, text.Length - runStart, new Style(bold > 0, colorDepth, colors, sizeDepth, sizes), null);
    }

    /// <summary>
    /// Copies the innermost colour and size when constructed, so later writes to the stacks do not
    /// alter it. With empty stacks it has no colour and scale 1.
    /// </summary>
    private readonly ref struct Style(bool bold, int colorDepth, Span<Color> colors, int sizeDepth, Span<float> sizes)
    {
        public readonly bool Bold = bold;
        public readonly bool HasColor = colorDepth > 0;
        public readonly Color Color = colorDepth > 0 ? colors[colorDepth - 1] : default;
        public readonly float Size = sizeDepth > 0 ? sizes[sizeDepth - 1] : 1f;
    }

    private static void Emit(List<TextRun> runs, int start, int length, Style style, string? sprite)
    {
        if (length <= 0)
        {
            return;
        }
        // Text joins the previous run only if their characters touch and the styles match; text on
        // either side of a tag stays apart, since the tag lies between.
        if (sprite is null && runs.Count > 0)
        {
            var last = runs[^1];
            if (!last.IsSprite && last.Start + last.Length == start && last.Bold == style.Bold && last.HasColor == style.HasColor
                && last.Color == style.Color && last.SizeScale == style.Size)
            {
                runs[^1] = last with { Length = last.Length + length };
                return;
            }
        }
        runs.Add(new TextRun(start, length, style.Bold, style.HasColor, style.Color, style.Size, sprite));
    }

    /// <summary>
    /// Returns true only for a recognised tag with a valid value; on false the stacks are untouched
    /// and the caller keeps the characters as text. Names match exactly, including case.
    /// </summary>
    private static bool Apply(ReadOnlySpan<char> tag, float fontSize, ref int bold, ref int colorDepth, Span<Color> colors,
        ref int sizeDepth, Span<float> sizes, ref string? sprite)
    {
        if (tag.SequenceEqual("b"))
        {
            bold++;
            return true;
        }
        if (tag.SequenceEqual("/b"))
        {
            bold = Math.Max(0, bold - 1);
            return true;
        }
        if (tag.SequenceEqual("/color"))
        {
            colorDepth = Math.Max(0, colorDepth - 1);
            return true;
        }
        if (tag.SequenceEqual("/size"))
        {
            sizeDepth = Math.Max(0, sizeDepth - 1);
            return true;
        }
        if (tag.StartsWith("color=") && TryColor(Unquote(tag[6..]), out var color))
        {
            // Past the depth the innermost colour is replaced, so deep nesting still draws.
            colors[Math.Min(colorDepth, MAX_DEPTH - 1)] = color;
            // The depth stops at the limit, so a 33rd open colour overwrites the 32nd and one
            // closing tag removes that shared entry.
            colorDepth = Math.Min(colorDepth + 1, MAX_DEPTH);
            return true;
        }
        if (tag.StartsWith("size=") && TrySize(Unquote(tag[5..]), fontSize, sizeDepth > 0 ? sizes[sizeDepth - 1] : 1f, out var size))
        {
            sizes[Math.Min(sizeDepth, MAX_DEPTH - 1)] = size;
            sizeDepth = Math.Min(sizeDepth + 1, MAX_DEPTH);
            return true;
        }
        if (tag.StartsWith("sprite name="))
        {
            // Trimmed before unquoting, so spaces around the quotes are dropped but those inside
            // are kept; an empty name is refused.
            var name = Unquote(tag[12..].Trim());
            if (name.Length > 0)
            {
                sprite = name.ToString();
                return true;
            }
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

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

    private static bool TrySize(ReadOnlySpan<char> value, float fontSize, float current, out float scale)
    {
        scale = 0f;
        var percent = value.EndsWith("%");
        if (percent)
        {
            value = value[..^1];
        }
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // sizes.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !(n > 0f) || float.IsInfinity(n))
        {
            return false;
        }
        // A percentage multiplies the enclosing size: 50% inside 200% gives 1. A plain number
        // ignores nesting: 30 at font size 20 gives 1.5, and a font size of zero or less gives 1
        // instead of dividing.
        scale = percent ? current * n / 100f : fontSize > 0f ? n / fontSize : 1f;
        return true;
    }
}
