using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>Plays its assets one after the other on one rectangle; each ends by starting the next.</summary>
public sealed class AnimationSequence
{
    private readonly RectTransform _rt;
    private AnimationSettings[]? _animationsToPlay;
    private int _currentIndex;
    private readonly Action _next;

    public AnimationSequence(RectTransform rt, AnimationSettings[] animationsToPlay)
    {
        _rt = rt;
        _animationsToPlay = animationsToPlay;
        _next = Play;
    }

    /// <summary>Whether entries are left to play.</summary>
    public bool IsOver => _animationsToPlay is null;

    /// <summary>Plays the next entry, whose end plays the one after; past the last, the sequence is over.</summary>
    public void Play()
    {
        if (_animationsToPlay is not { } animations)
        {
            return;
        }
        if (_currentIndex >= animations.Length)
        {
            _animationsToPlay = null;
            return;
        }
        // Counted before the play: an entry with no length ends inside it and plays the next one at once.
        var settings = animations[_currentIndex++];
        AnimationService.Play(_rt, settings, _next);
    }

    public void Stop()
    {
        if (_rt is not null)
        {
            AnimationService.Stop(_rt);
        }
    }
}
