namespace Engine.Rendering.Recording;

/// <summary>How a recorded mesh is shaded; frames draw the looks in this order, so each changes the shader once.</summary>
public enum DrawLook : byte
{
    /// <summary>Plain lit colour with an optional highlight.</summary>
    Standard,

    /// <summary>A look the content declares (<see cref="DrawItem.LookIndex"/>), with its parameters and baked layers.</summary>
    Authored,

    /// <summary>One colour, unlit: outlines.</summary>
    Flat,

    /// <summary>A soft round shadow on a flat quad.</summary>
    Blob,

    /// <summary>A four-pointed twinkle particle.</summary>
    Star,

    /// <summary>A soft round particle.</summary>
    Dot,
}
