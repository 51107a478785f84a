namespace Engine.Raylib.Input;

/// <summary>
/// Turns what the platform says about one key or button between two frames (its state now, and whether a press
/// came since the last frame) into one state a frame, so that every press is down for at least one frame and
/// up again for at least one after it. A tap pressed and released between two frames is down in the first
/// frame after it and up in the next; a release and a new press between two frames show as up, then down.
/// </summary>
public sealed class PressSampler
{
    // States owed to the next frames; a tap owes two. Taps faster than this can show are dropped.
    private const int CAPACITY = 8;
    private readonly bool[] _owed = new bool[CAPACITY];
    private int _first;
    private int _count;

    /// <summary>The state given for the current frame.</summary>
    public bool Down { get; private set; }

    /// <summary>The state for the next frame, from the platform's state now and whether a press came since the last frame.</summary>
    public bool Sample(bool down, bool pressed)
    {
        var last = _count > 0 ? _owed[(_first + _count - 1) % CAPACITY] : Down;
        if (pressed)
        {
            if (_count + 3 <= CAPACITY)
            {
                if (last)
                {
                    Owe(false);
                }
                Owe(true);
                if (!down)
                {
                    Owe(false);
                }
            }
        }
        else if (down != last)
        {
            if (_count < CAPACITY)
            {
                Owe(down);
            }
        }
        if (_count > 0)
        {
            Down = _owed[_first];
            _first = (_first + 1) % CAPACITY;
            _count--;
        }
        return Down;
    }

    /// <summary>Forgets everything owed and reads as up, as when the window loses focus.</summary>
    public void Reset()
    {
        _first = 0;
        _count = 0;
        Down = false;
    }

    private void Owe(bool state)
    {
        _owed[(_first + _count) % CAPACITY] = state;
        _count++;
    }
}
