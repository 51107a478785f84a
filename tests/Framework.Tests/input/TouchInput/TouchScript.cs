using System.Globalization;
using System.Numerics;
using Engine.Input;

namespace Framework.Tests.input.TouchInput;

/// <summary>
/// Frames of touches written as text: frames are separated by "|", touches in a frame by spaces. A touch is
/// a phase letter (b began, m moved, s stationary, e ended, c cancelled), a finger id and, for b and m, a
/// position "(x,y)"; the others stay where the finger was. "-" is a frame without touches, and a frame
/// ending in "x3" is played three times. Pass the same dictionary to carry finger positions from one script to the next.
/// </summary>
internal static class TouchScript
{
    public static List<Touch[]> Parse(string script, Dictionary<int, Vector2>? last = null)
    {
        var frames = new List<Touch[]>();
        last ??= [];
        foreach (var rawFrame in script.Split('|'))
        {
            var parts = rawFrame.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
            var repeat = 1;
            if (parts.Count > 0 && parts[^1].StartsWith('x'))
            {
                repeat = int.Parse(parts[^1][1..], CultureInfo.InvariantCulture);
                parts.RemoveAt(parts.Count - 1);
            }
            for (var r = 0; r < repeat; r++)
            {
                var touches = new List<Touch>();
                foreach (var part in parts)
                {
                    if (part == "-")
                    {
                        continue;
                    }
                    touches.Add(ParseTouch(part, last));
                }
                frames.Add([.. touches]);
            }
        }
        return frames;
    }

    private static Touch ParseTouch(string text, Dictionary<int, Vector2> last)
    {
        var phase = text[0] switch
        {
            'b' => TouchPhase.Began,
            'm' => TouchPhase.Moved,
            's' => TouchPhase.Stationary,
            'e' => TouchPhase.Ended,
            'c' => TouchPhase.Cancelled,
            _ => throw new FormatException($"unknown phase in '{text}'"),
        };
        var open = text.IndexOf('(');
        var id = int.Parse(open < 0 ? text[1..] : text[1..open], CultureInfo.InvariantCulture);
        var before = last.GetValueOrDefault(id);
        var position = before;
        if (open >= 0)
        {
            var xy = text[(open + 1)..^1].Split(',');
            position = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
        }
        var delta = phase == TouchPhase.Began ? Vector2.Zero : position - before;
        last[id] = position;
        return new Touch(id, phase, position, delta);
    }
}
