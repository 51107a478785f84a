using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Where a text's characters go in its box: rich-text runs, broken into lines (at spaces when wrapping,
/// inside a word only when the word alone is wider than the box, always at "\n"), aligned, and, for an
/// auto-sized text, at the largest whole font size between the bounds that fits. Built again only when
/// something it depends on changes; its lists are reused.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> _runs = [];
    private readonly List<PlacedRun> _placed = [];
    private readonly List<Cell> _cells = [];
    private readonly List<(int Start, int End, float Width, float Height)> _lines = [];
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

    /// <summary>Lays the text out in a box of the given size.</summary>
    public void Build(string text, bool rich, Font? font, float fontSize, Vector2 box, TextLayoutOptions options, ITextMetrics metrics)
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
            if (run.IsSprite)
            {
                // An icon takes a square slot as high as the line.
                _cells.Add(new Cell(r, run.Start, metrics.LineHeight(font, runSize), false, false));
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
                    _cells.Add(new Cell(r, i, metrics.Advance(font, codepoint, runSize), c == ' ', false));
                }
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

    private void EndLine(int start, int end, float size, Font? font, ITextMetrics metrics)
    {
        var width = 0f;
        var height = 0f;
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
        for (var i = start; i < end; i++)
        {
            height = MathF.Max(height, metrics.LineHeight(font, size * _runs[_cells[i].Run].SizeScale));
        }
        if (height == 0f)
        {
            height = metrics.LineHeight(font, size);
        }
        _lines.Add((start, visibleEnd, width, height));
    }

    private void Place(Vector2 box, TextAnchor alignment)
    {
        _placed.Clear();
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = (box.Y - Size.Y) * row * 0.5f;
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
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
                _placed.Add(new PlacedRun(r, from, to - from, x, top, width, FontSize * r.SizeScale, line.Height, l));
                x += width;
            }
            top += line.Height;
        }
    }
}
