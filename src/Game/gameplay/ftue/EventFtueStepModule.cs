/*
 * Lets a tutorial step raise events set up in content: FtueStep binds itself to the module, then
 * calls it at the step's start and end, and each call invokes the matching event with that step.
 */
using Engine.Events;
using Engine.Serialization;

namespace Scrubwell;

/// <summary>Raises an authored event when the step starts and another when it ends.</summary>
public sealed class EventFtueStepModule : FtueStepModule
{
    [Saved]
    private AuthoredEvent? _onStepStart;

    [Saved]
    private AuthoredEvent? _onStepEnd;

    public AuthoredEvent? OnStart
    {
        get => _onStepStart;
        set => _onStepStart = value;
    }

    public AuthoredEvent? OnEnd
    {
        get => _onStepEnd;
        set => _onStepEnd = value;
    }

    public override void OnStepStart() => Raise(_onStepStart);

    public override void OnStepEnd() => Raise(_onStepEnd);

    private void Raise(AuthoredEvent? authored)
    {
        // An event left unset is skipped, and so is a call made before Bind has supplied the step.
        if (authored is not null && Step is not null)
        {
            authored.Invoke(Step);
        }
    }
}
