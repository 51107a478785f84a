using DorimundTools.Core.DesignPatterns;
using Engine.Core;
using Engine.Motion;
using Engine.Serialization;
using Engine.UI;
using Scrubwell.Events;

namespace Scrubwell;

/// <summary>
/// A short line on screen each time the played room's exit opens, telling that its tiles are locked clean
/// now: shown by its canvas group, which its authored motion fades in and out. A world scene that teaches
/// the rule places it.
/// </summary>
public sealed class DoorOpenLine : Component
{
    public const string MESSAGE = "The floor stays clean now";

#pragma warning disable CS0649, IDE0044 // Authored: the motion played on the group when the exit opens.
    [Saved]
    private MotionAsset? _fade;
#pragma warning restore CS0649, IDE0044

    private CanvasGroup? _group;
    private Action<Room>? _onOpened;

    /// <summary>How often the line was shown.</summary>
    public int Shown { get; private set; }

    /// <summary>The line's opacity now.</summary>
    public float Alpha => _group is not null ? _group.Alpha : 0f;

    protected override void OnCreate()
    {
        _group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        _group.Interactable = false;
        _group.BlocksRaycasts = false;
        _group.Alpha = 0f;
        if (GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            text.Value = MESSAGE;
        }
        _onOpened = OnExitOpened;
    }

    protected override void OnEnable() => EventBus.Get<ExitOpened>(World).AddListener(_onOpened!);

    protected override void OnDisable() => EventBus.Get<ExitOpened>(World).RemoveListener(_onOpened!);

    private void OnExitOpened(Room room)
    {
        Shown++;
        if (_fade is not null)
        {
            World.Motion.Play(_fade, _group!, this);
        }
        else
        {
            _group!.Alpha = 1f;
        }
    }
}
