/*
 * Start and end of a step share one setter and pass it opposite values, so the end applies the
 * inverse of the flag rather than restoring the state the object had before the step.
 */
using Engine.Core;
using Engine.Serialization;

namespace Scrubwell;

/// <summary>Shows an object for the length of the step (or hides it, with <c>_activeDuringStep</c> off).</summary>
public sealed class ObjectToggleFtueStepModule : FtueStepModule
{
    [Saved]
    private SceneObject? _gameObject;

    [Saved]
    private bool _activeDuringStep = true;

    public SceneObject? Target
    {
        get => _gameObject;
        set => _gameObject = value;
    }

    public bool ActiveDuringStep
    {
        get => _activeDuringStep;
        set => _activeDuringStep = value;
    }

    public override void OnStepStart() => Set(_activeDuringStep);

    public override void OnStepEnd() => Set(!_activeDuringStep);

    private void Set(bool active)
    {
        // Without an existing target, both calls change nothing.
        if (_gameObject.Exists())
        {
            _gameObject.SetActive(active);
        }
    }
}
