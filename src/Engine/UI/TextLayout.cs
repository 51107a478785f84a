using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Where a text's characters go in its box: rich-text runs, broken into lines (at spaces when wrapping,
/// inside a word only when the word alone is wider than the box, always at "\n"), aligned, and, for an
/// auto-sized text, at the largest whole font size between the bounds that fits. A line takes the alignment
/// markup gives its first run, else the text's; a raised or lowered run makes its line taller; an italic run
/// ends with room for its lean. Built again only when something it depends on changes; its lists are reused.
/// </summary>
public sealed class TextLayout
{
    /// <summary>How far an italic glyph's top edge leans right of its bottom edge, as a share of its height.</summary>
    public const float ITALIC_SLANT = 0.2f;

    /// <summary>The line an italic glyph leans about, as a share of its height down from its top: near the baseline of the usual fonts.</summary>
    public const float ITALIC_PIVOT = 0.75f;

    private readonly List<TextRun> _runs = [];
    private readonly List<Font?> _runFonts = [];
    private readonly List<PlacedRun> _placed = [];
    private readonly List<Cell> _cells = [];
    // Low is how far the lowest run sits below the line's shared bottom (zero or less).
    private readonly List<(int Start, int End, float Width, float Height, float Low, LineAlign Align)> _lines = [];
    private (string? Text, bool Rich, float Size) _parsed;

    /// <summary>The styled runs of the string, in order.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>The pieces to draw, line by line.</summary>
    public IReadOnlyList<PlacedRun> Placed => _placed;

    public int LineCount => _lines.Count;

    /// <summary>The font size used: the text's own, or the best fit when auto-sized.</summary>
    public float FontSize { get; private set; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Size { get; private set; }

    private readonly record struct Cell(int Run, int Index, float Advance, bool Space, bool Break);

    /// <summary>Lays the text out in a box of the given size; <paramref name="fontNamed"/> finds the fonts markup names (none: the text's own).</summary>
    public void Build(string text, bool rich, Font? font, float fontSize, Vector2 box, TextLayoutOptions options, ITextMetrics metrics,
        Func<string, Font?>? fontNamed = null)
    {
        // A new box alone only breaks and places the lines again; the markup is read once per string.
        if (!ReferenceEquals(_parsed.Text, text) || _parsed != (text, rich, fontSize))
        {
            _parsed = (text, rich, fontSize);
            _runs.Clear();
            if (rich)
            {
                RichText.Parse(text, fontSize, _runs);
            }
            else if (text.Length > 0)
            {
                _runs.Add(new TextRun(0, text.Length, false, false, default, 1f, null));
            }
            _runFonts.Clear();
            for (var r = 0; r < _runs.Count; r++)
            {
                _runFonts.Add(_runs[r].FontName is { } name ? fontNamed?.Invoke(name) : null);
            }
        }
        var size = fontSize;
        if (options.AutoSize)
        {
            size = BestFit(text, font, box, options, metrics);
        }
        FontSize = size;
        Lay(text, font, size, box, options.Wrap, metrics);
        Place(box, options.Alignment);
    }

    private float BestFit(string text, Font? font, Vector2 box, TextLayoutOptions options, ITextMetrics metrics)
    {
        var low = (int)MathF.Ceiling(MathF.Max(1f, options.MinSize));
        var high = Math.Max(low, (int)MathF.Floor(options.MaxSize));
        // The smallest size is used even when it does not fit: the text still shows, overflowing.
        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            Lay(text, font, mid, box, options.Wrap, metrics);
            if (Size.X <= box.X + 0.001f && Size.Y <= box.Y + 0.001f)
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }
        return best;
    }

    private void Lay(string text, Font? font, float size, Vector2 box, bool wrap, ITextMetrics metrics)
    {
        _cells.Clear();
        for (var r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            var runSize = size * run.SizeScale;
            var runFont = _runFonts[r] ?? font;
            if (run.IsSprite)
            {
                // An icon takes a square slot as high as the line.
                _cells.Add(new Cell(r, run.Start, metrics.LineHeight(runFont, runSize), false, false));
                continue;
            }
            for (var i = run.Start; i < run.Start + run.Length; i++)
            {
                var c = text[i];
                if (c == '\n')
                {
                    _cells.Add(new Cell(r, i, 0f, false, true));
                }
                else if (!char.IsLowSurrogate(c))
                {
                    var codepoint = char.IsHighSurrogate(c) && i + 1 < text.Length ? char.ConvertToUtf32(c, text[i + 1]) : c;
                    _cells.Add(new Cell(r, i, metrics.Advance(runFont, codepoint, runSize), c == ' ', false));
                }
            }
            if (run.Italic && (r + 1 == _runs.Count || !_runs[r + 1].Italic || _runs[r + 1].IsSprite))
            {
                AddLeanRoom(r, runSize);
            }
        }
        _lines.Clear();
        var lineStart = 0;
        var x = 0f;
        var lastSpace = -1;
        for (var i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            if (cell.Break)
            {
                EndLine(lineStart, i, size, font, metrics);
                lineStart = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            if (wrap && !cell.Space && x + cell.Advance > box.X + 0.001f && i > lineStart)
            {
                // Break after the last space if the line has one, else inside the word.
                var cut = lastSpace >= lineStart ? lastSpace + 1 : i;
                EndLine(lineStart, cut, size, font, metrics);
                lineStart = cut;
                x = 0f;
                for (var j = cut; j < i; j++)
                {
                    x += _cells[j].Advance;
                }
                lastSpace = -1;
            }
            if (cell.Space)
            {
                lastSpace = i;
            }
            x += cell.Advance;
        }
        if (lineStart < _cells.Count || _cells.Count == 0 || _cells[^1].Break)
        {
            EndLine(lineStart, _cells.Count, size, font, metrics);
        }
        var width = 0f;
        var height = 0f;
        for (var l = 0; l < _lines.Count; l++)
        {
            width = MathF.Max(width, _lines[l].Width);
            height += _lines[l].Height;
        }
        Size = new Vector2(width, height);
    }

    /// <summary>
    /// An italic glyph leans about its baseline (<see cref="ITALIC_PIVOT"/>), so its top sticks out past its advance,
    /// a lower-case letter's by about half its height times the slant: the last glyph of an italic run is given that
    /// much more room, so the next run does not touch it.
    /// </summary>
    private void AddLeanRoom(int run, float runSize)
    {
        for (var i = _cells.Count - 1; i >= 0 && _cells[i].Run == run; i--)
        {
            if (!_cells[i].Space && !_cells[i].Break)
            {
                _cells[i] = _cells[i] with { Advance = _cells[i].Advance + (ITALIC_SLANT * 0.5f * runSize) };
                return;
            }
        }
    }

    private void EndLine(int start, int end, float size, Font? font, ITextMetrics metrics)
    {
        var width = 0f;
        var visibleEnd = end;
        // Spaces at the end of a line take no room, so aligned lines look aligned.
        while (visibleEnd > start && _cells[visibleEnd - 1].Space)
        {
            visibleEnd--;
        }
        for (var i = start; i < visibleEnd; i++)
        {
            width += _cells[i].Advance;
        }
        // Each run stands on the line's shared bottom, moved by its raise; the line spans them all.
        var top = 0f;
        var low = 0f;
        for (var i = start; i < end; i++)
        {
            var r = _cells[i].Run;
            var raise = _runs[r].Raise * size;
            top = MathF.Max(top, raise + metrics.LineHeight(_runFonts[r] ?? font, size * _runs[r].SizeScale));
            low = MathF.Min(low, raise);
        }
        if (top == 0f && low == 0f)
        {
            top = metrics.LineHeight(font, size);
        }
        var align = start < end ? _runs[_cells[start].Run].Align : LineAlign.Text;
        _lines.Add((start, visibleEnd, width, top - low, low, align));
    }

    private void Place(Vector2 box, TextAnchor alignment)
    {
        _placed.Clear();
        var row = (int)alignment / 3;
        var top = (box.Y - Size.Y) * row * 0.5f;
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var column = line.Align switch
            {
                LineAlign.Left => 0,
                LineAlign.Center => 1,
                LineAlign.Right => 2,
                _ => (int)alignment % 3,
            };
            var x = (box.X - line.Width) * column * 0.5f;
            var i = line.Start;
            while (i < line.End)
            {
                var run = _cells[i].Run;
                var start = i;
                var width = 0f;
                while (i < line.End && _cells[i].Run == run && !_cells[i].Break)
                {
                    width += _cells[i].Advance;
                    i++;
                }
                if (i == start)
                {
                    i++;
                    continue;
                }
                var r = _runs[run];
                var from = _cells[start].Index;
                var to = i < _cells.Count && _cells[i].Run == run ? _cells[i].Index : r.Start + r.Length;
                if (r.IsSprite)
                {
                    (from, to) = (r.Start, r.Start + r.Length);
                }
                _placed.Add(new PlacedRun(r, from, to - from, x, top, width, FontSize * r.SizeScale, line.Height, l)
                {
                    Raise = (r.Raise * FontSize) - line.Low,
                    Font = _runFonts[run],
                });
                x += width;
            }
            top += line.Height;
        }
    }
}
