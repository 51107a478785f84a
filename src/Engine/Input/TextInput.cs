namespace Engine.Input;

/// <summary>
/// One entry of the frame's text entry, in the order typed: a character (<see cref="Key"/> is
/// <see cref="EditKey.None"/>) or an editing key, with whether shift was held (to extend a selection).
/// </summary>
public readonly record struct TextInput(char Character, EditKey Key, bool Shift)
{
    public bool IsCharacter => Key == EditKey.None;
}
