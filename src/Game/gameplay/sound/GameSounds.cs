using DorimundTools.Audio;
using DorimundTools.Core.DesignPatterns;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;
using Menus;
using Scrubwell.Events;

namespace Scrubwell;

/// <summary>
/// The game's sounds: listens to the gameplay events, the repairs, every button and the victory screen, and
/// plays the clip of the resource "Sounds" each one asks for; starts the music loop when enabled.
/// </summary>
public sealed class GameSounds : Component
{
    public const string TILE_CLEAN = "tile_clean";
    public const string TILE_DIRTY = "tile_dirty";
    public const string TILE_LOCKED = "tile_locked";
    public const string REPAIR_TICK = "repair_tick";
    public const string REPAIR_DONE = "repair_done";
    public const string DOOR_OPEN = "door_open";
    public const string BUTTON = "button";
    public const string VICTORY = "victory";

    /// <summary>The resource (an <see cref="AudioData"/>) looped as the music.</summary>
    public const string MUSIC_DATA = "Music";

#pragma warning disable IDE0044 // Authored.
    [Saved] private bool _music = true;
#pragma warning restore IDE0044

    private Action<Tile>? _onTile;
    private Action<CleanableTile>? _onLocked;
    private Action<Interactable>? _onTick;
    private Action<Interactable>? _onRepaired;
    private Action? _onDoor;
    private Action? _onVictory;
    private Action<Button>? _onButton;

    protected override void OnEnable()
    {
        EventBus.Get<TileFlipped>(World).AddListener(_onTile ??= OnTileFlipped);
        EventBus.Get<LockedStep>(World).AddListener(_onLocked ??= _ => Play(TILE_LOCKED));
        EventBus.Get<RepairTicked>(World).AddListener(_onTick ??= _ => Play(REPAIR_TICK));
        EventBus.Get<InteractableUsed>(World).AddListener(_onRepaired ??= _ => Play(REPAIR_DONE));
        EventBus.Get<DoorTaken>(World).AddListener(_onDoor ??= () => Play(DOOR_OPEN));
        EventBus.Get<VictoryShown>(World).AddListener(_onVictory ??= () => Play(VICTORY));
        World.Ui.ButtonClicked += _onButton ??= _ => Play(BUTTON);
    }

    protected override void OnStart()
    {
        if (_music)
        {
            AudioManager.Of(World)?.Play(World.Resources.Load<AudioData>(MUSIC_DATA));
        }
    }

    protected override void OnDisable()
    {
        EventBus.Get<TileFlipped>(World).RemoveListener(_onTile!);
        EventBus.Get<LockedStep>(World).RemoveListener(_onLocked!);
        EventBus.Get<RepairTicked>(World).RemoveListener(_onTick!);
        EventBus.Get<InteractableUsed>(World).RemoveListener(_onRepaired!);
        EventBus.Get<DoorTaken>(World).RemoveListener(_onDoor!);
        EventBus.Get<VictoryShown>(World).RemoveListener(_onVictory!);
        World.Ui.ButtonClicked -= _onButton;
    }

    // The event comes after the flip, so the tile already holds its new state.
    private void OnTileFlipped(Tile tile)
    {
        // A locked tile refuses the flip but still reports the step: nothing changed, nothing to hear.
        if (tile is CleanableTile { Flippable: true } cleanable)
        {
            Play(cleanable.State == CleanableTile.States.Clean ? TILE_CLEAN : TILE_DIRTY);
        }
    }

    private void Play(string clip) => AudioManager.Of(World)?.PlayEffect(clip);
}
