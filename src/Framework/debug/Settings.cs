using Engine.Mathematics;
using Engine.UI;

namespace DorimundTools.Quill;

/// <summary>The console's look and switches. The receiver of the logs report has no built-in value.</summary>
public sealed class Settings
{
#pragma warning disable IDE1006 // The console's own names.
    public string? logReceiver;
    public bool hideButton;
    public bool freezeTime = true;

    /// <summary>The colour picker's palettes: pictures under the content folder whose pixels it reads.</summary>
    public List<Sprite> palettes =
    [
        new Sprite { Name = "Hues", texture = "sprites/palettes/Hues.png" },
        new Sprite { Name = "Greys", texture = "sprites/palettes/Greys.png" },
    ];
    public Color front = new(0.16f, 0.62f, 0.95f);
    public Color back = new(0.12f, 0.13f, 0.16f, 0.92f);
    public Color dark = new(0.3f, 0.32f, 0.36f);
    // The largest authored scale: the console draws on a pixel canvas, where 0.75 leaves 9-pixel labels.
    public float size = 1.25f;
    public float headerFontSize = 21f;
    public float parapgraphFontSize = 12f;
#pragma warning restore IDE1006
}
