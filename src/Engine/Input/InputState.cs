using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The input of the current frame. A back end (or a test) writes the next state at any time; the frame
/// loop takes it as a snapshot in its input phase, so the values stay constant through a frame.
/// Screen positions are pixels from the bottom-left corner, y up.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _nextKeys = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly bool[] _nextButtons = new bool[3];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _previousButtons = new bool[3];
    private readonly List<Touch> _nextTouches = [];
    private readonly List<Touch> _touches = [];
    private readonly List<TextInput> _nextText = [];
    private readonly List<TextInput> _text = [];
    private Vector2 _nextMouse;
    private float _nextScroll;

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Vector2 MousePosition { get; private set; }

    /// <summary>The mouse wheel's turn this frame, in notches; positive away from the player (scroll up).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>What was typed since the last frame (characters, pasted text and editing keys), in order.</summary>
    public IReadOnlyList<TextInput> TextInputs => _text;

    /// <summary>Whether game code asked for the pointer to be locked to the window; state only, a back end may honour it.</summary>
    public bool CursorLocked { get; set; }

    public bool IsKeyDown(Key key) => _keys[(int)key];

    public bool WasKeyPressed(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    public bool IsMouseButtonDown(int button) => _buttons[button];

    public bool WasMouseButtonPressed(int button) => _buttons[button] && !_previousButtons[button];

    public bool WasMouseButtonReleased(int button) => !_buttons[button] && _previousButtons[button];

    /// <summary>Sets a key's state for the next frame.</summary>
    public void SetKey(Key key, bool down) => _nextKeys[(int)key] = down;

    public void SetMouse(Vector2 position) => _nextMouse = position;

    public void SetMouseButton(int button, bool down) => _nextButtons[button] = down;

    /// <summary>Adds typed text (or pasted text) to the next frame's entry, character by character.</summary>
    public void Type(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            _nextText.Add(new TextInput(text[i], EditKey.None, false));
        }
    }

    /// <summary>Adds an editing key's press to the next frame's entry.</summary>
    public void PressEditKey(EditKey key, bool shift = false)
    {
        if (key != EditKey.None)
        {
            _nextText.Add(new TextInput('\0', key, shift));
        }
    }

    /// <summary>Adds a wheel turn to the next frame (notches add up until the frame takes them).</summary>
    public void AddScroll(float notches) => _nextScroll += notches;

    /// <summary>Replaces the touch list of the next frame.</summary>
    public void SetTouches(IEnumerable<Touch> touches)
    {
        _nextTouches.Clear();
        _nextTouches.AddRange(touches);
    }

    public void ClearTouches() => _nextTouches.Clear();

    /// <summary>Releases every key and button, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_nextKeys);
        Array.Clear(_nextButtons);
    }

    internal void TakeSnapshot()
    {
        Array.Copy(_keys, _previousKeys, KeyCount);
        Array.Copy(_nextKeys, _keys, KeyCount);
        Array.Copy(_buttons, _previousButtons, 3);
        Array.Copy(_nextButtons, _buttons, 3);
        MousePosition = _nextMouse;
        _touches.Clear();
        _touches.AddRange(_nextTouches);
        // Typing and the wheel are events, not states: each reaches one frame only.
        _text.Clear();
        _text.AddRange(_nextText);
        _nextText.Clear();
        ScrollDelta = _nextScroll;
        _nextScroll = 0f;
    }
}
