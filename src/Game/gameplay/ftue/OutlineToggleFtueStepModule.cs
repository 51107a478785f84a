using Engine.Core;
using Engine.Rendering;
using Engine.Serialization;

namespace Scrubwell;

/// <summary>Outlines the step's target while the step runs; at its end the outline goes and its effect is switched off.</summary>
public sealed class OutlineToggleFtueStepModule : FtueStepModule
{
    /// <summary>The width of an outline during its step.</summary>
    public const float OUTLINE_WIDTH = 3.5f;

    [Saved]
    private Outline? _outline;

    public Outline? Outline
    {
        get => _outline;
        set => _outline = value;
    }

    public override void OnStepStart()
    {
        if (_outline.Exists())
        {
            _outline.Width = OUTLINE_WIDTH;
            _outline.Refresh();
        }
    }

    public override void OnStepEnd()
    {
        if (_outline.Exists())
        {
            _outline.Width = 0f;
            _outline.Refresh();
            _outline.Enabled = false;
        }
    }
}
