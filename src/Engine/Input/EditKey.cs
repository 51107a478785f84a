namespace Engine.Input;

/// <summary>The editing keys a text field listens to; each press (and each repeat of a held key) is one entry.</summary>
public enum EditKey
{
    /// <summary>Not a key: the entry is a typed character.</summary>
    None,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Enter,
    Escape,
}
