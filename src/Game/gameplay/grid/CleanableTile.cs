using Engine.Core;
using Engine.Effects;
using Engine.Haptics;
using Engine.Mathematics;
using Engine.Motion;
using Engine.Rendering;
using Engine.Serialization;

namespace Scrubwell;

/// <summary>
/// A floor tile that flips between clean and dirty when the player steps on it. Its look is one shader
/// value, "MaskAmount": 0 shows the clean tile, 9 the dirty one. Fades run on unscaled time.
/// </summary>
public sealed class CleanableTile : Tile
{
    private const string MASK_AMOUNT = TileLook.MASK_AMOUNT;
    private const float CLEAN_MASK = TileLook.MASK_CLEAN;
    private const float DIRTY_MASK = TileLook.MASK_DIRTY;

    /// <summary>The motion resource a tile plays when a step onto it is refused.</summary>
    public const string REFUSE_MOTION = "TileRefuse";

    /// <summary>Share of the holder's colour mixed into the dirty look while a leak holds the tile.</summary>
    public const float HELD_TINT = 0.5f;

    public enum States
    {
        Clean = 0,
        Dirty = 1,
    }

    private States _state = States.Dirty;

    /// <summary>Seconds of the fade to clean.</summary>
    [ValueRange(0, 60)] public float cleanDuration = 0.35f;

    /// <summary>Easing of the fade to dirty over 0..1; linear when absent.</summary>
    public Curve? dirtyFadeCurve;

    /// <summary>Seconds of the fade to dirty.</summary>
    [ValueRange(0, 60)] public float dirtyDuration = 0.35f;

    /// <summary>Played when the tile becomes clean.</summary>
    public ParticleEffect? fxOnClean;

    private MaterialPropertyBlock? _propertyBlock;
    private MeshRenderer? _renderer;
    private Room? _room;
    private int _lockedStacks;
    private bool _forcedClean;
    private MotionHandle _fadeToDirty;
    private MotionHandle _fadeToClean;
    private MotionAsset? _refuseMotion;
    private Color? _holderColour;
    private Material? _ownMaterial;
    private Color _plainDirtyColour;

    // Made with the tile, so no flip's fade allocates, not even a tile's first.
    private readonly Action<float> _setMask;
    private readonly Action _cleaned;

    public CleanableTile()
    {
        _setMask = SetMask;
        _cleaned = PlayCleanFx;
    }

    public States State => _state;

    /// <summary>Free to flip: no mess maker holds it and it is not locked clean.</summary>
    public bool Flippable => _lockedStacks == 0 && !_forcedClean;

    /// <summary>How many mess makers hold the tile.</summary>
    public int LockedStacks => _lockedStacks;

    public bool ForcedClean => _forcedClean;

    /// <summary>Authoring only: the state the tile starts in.</summary>
    public void SetInitialState(States state) => _state = state;

    public override void Setup(Room room)
    {
        _room = room;
        var cell = room.ConvertWorldPosToGridcoordinates(Transform.Position);
        for (var d = Direction.Up; d <= Direction.Right; d++)
        {
            var neighbour = cell.ShiftInDirection(d);
            var other = room.GetTile(neighbour);
            if (other is not null && other is not OobTile)
            {
                continue;
            }
            if (neighbour == room.EntrancePosition)
            {
                room.StartTile = this;
            }
            var collider = room.BuildEdgeWall(this, d);
            if (neighbour == room.ExitPosition)
            {
                collider.SceneObject.AddComponent<LevelGoal>();
                room.levelGoalCollider = collider;
                room.BuildDoorwayFence(this, d);
            }
        }
    }

    protected override void OnStart()
    {
        var renderer = Renderer();
        if (renderer is not null && !renderer.Enabled)
        {
            renderer.Enabled = true;
        }
        SetMask(_state switch
        {
            States.Clean => CLEAN_MASK,
            States.Dirty => DIRTY_MASK,
            _ => throw new InvalidOperationException("Invalid tile state"),
        });
    }

    /// <summary>Toggles the state unless the tile is held or locked clean, starts the fade and tells the room.</summary>
    public void Flip()
    {
        if (!Flippable)
        {
            return;
        }
        _state = _state == States.Dirty ? States.Clean : States.Dirty;
        StartFade();
        _room?.OnTileFlipped(this, _state);
    }

    /// <summary>Sets the state and look at once, without telling the room or counting a flip.</summary>
    public void SetClean()
    {
        _state = States.Clean;
        SetMask(CLEAN_MASK);
    }

    /// <summary>Sets the state and look at once, without telling the room or counting a flip.</summary>
    public void SetDirty()
    {
        _state = States.Dirty;
        SetMask(DIRTY_MASK);
    }

    /// <summary>Puts the tile back as it stood: its state and look at once, how many mess makers hold it, whether it is locked clean.</summary>
    internal void Restore(States state, int lockedStacks, bool forcedClean)
    {
        _fadeToDirty.Stop();
        _fadeToClean.Stop();
        _state = state;
        SetMask(state == States.Dirty ? DIRTY_MASK : CLEAN_MASK);
        _lockedStacks = lockedStacks;
        _forcedClean = forcedClean;
        ShowHolder();
    }

    public void AddLockedStack()
    {
        _lockedStacks++;
        ShowHolder();
    }

    public void RemoveLockedStack()
    {
        _lockedStacks = Math.Max(0, _lockedStacks - 1);
        ShowHolder();
    }

    /// <summary>
    /// The colour a holder (a leak) marks the tile with while it holds it: mixed into the dirty look, gone
    /// when no holder is left. None leaves the look alone.
    /// </summary>
    public Color? HolderColour
    {
        get => _holderColour;
        set
        {
            _holderColour = value;
            ShowHolder();
        }
    }

    /// <summary>Whether the look shows a holder's mark now.</summary>
    public bool ShowsHolder => _ownMaterial is not null && _ownMaterial.SecondaryColor != _plainDirtyColour;

    /// <summary>The dirty colour the tile is drawn with now.</summary>
    public Color DirtyColour => Renderer()?.Material?.SecondaryColor ?? default;

    /// <summary>Answers a step the tile refused: a short shake of its look and a light tick in the hand.</summary>
    public void Refuse()
    {
        _refuseMotion ??= World.Resources.Load<MotionAsset>(REFUSE_MOTION);
        var visual = Renderer()?.SceneObject;
        if (_refuseMotion is not null && visual is not null)
        {
            World.Motion.Play(_refuseMotion, visual, this);
        }
        World.Haptics.Play(HapticPreset.LightImpact);
    }

    /// <summary>
    /// Cleans the tile for good. A tile that a mess maker still holds cannot flip and stays dirty, so it
    /// is only locked once it really is clean; otherwise the room could never be finished.
    /// </summary>
    public void LockCleaned()
    {
        if (_state == States.Dirty)
        {
            Flip();
        }
        else
        {
            PlayCleanFx();
        }
        if (_state == States.Clean)
        {
            _forcedClean = true;
        }
    }

    /// <summary>Ends any running fade at once, at its final look.</summary>
    public void ForceCompleteFade()
    {
        if (_fadeToDirty.IsPlaying)
        {
            _fadeToDirty.Stop();
            SetMask(DIRTY_MASK);
        }
        if (_fadeToClean.IsPlaying)
        {
            _fadeToClean.Stop();
            SetMask(CLEAN_MASK);
            PlayCleanFx();
        }
    }

    // Both fades write the tile's one mask, so a flip during a fade interrupts it: the newer fade starts from
    // its own end state, and an interrupted fade to clean plays no effect.
    private void StartFade()
    {
        if (_state == States.Dirty)
        {
            var track = Track.Number(this, CLEAN_MASK, DIRTY_MASK, dirtyDuration, _setMask).Eased(dirtyFadeCurve);
            _fadeToDirty = World.Motion.Play(track.OnUnscaledTime().OwnedBy(this));
        }
        else
        {
            var track = Track.Number(this, DIRTY_MASK, CLEAN_MASK, cleanDuration, _setMask).Then(_cleaned);
            _fadeToClean = World.Motion.Play(track.OnUnscaledTime().OwnedBy(this));
        }
    }

    private void PlayCleanFx()
    {
        if (fxOnClean.Exists())
        {
            fxOnClean.Play();
        }
    }

    /// <summary>The look currently applied, for tests and tools.</summary>
    public float MaskAmount => Renderer()?.GetFloat(MASK_AMOUNT) ?? 0f;

    // Tiles share one material, so a marked tile gets its own copy the first time; the merged floor takes
    // the colour from each tile's vertices and stays one draw.
    private void ShowHolder()
    {
        var renderer = Renderer();
        if (renderer?.Material is not { } material || (_holderColour is null && _ownMaterial is null))
        {
            return;
        }
        if (_ownMaterial is null)
        {
            _plainDirtyColour = material.SecondaryColor;
            _ownMaterial = new Material { Shader = material.Shader, Color = material.Color, SecondaryColor = material.SecondaryColor, Gloss = material.Gloss };
            renderer.Material = _ownMaterial;
        }
        _ownMaterial.SecondaryColor = _lockedStacks > 0 && _holderColour is { } holder
            ? Color.Lerp(_plainDirtyColour, holder, HELD_TINT)
            : _plainDirtyColour;
    }

    private MeshRenderer? Renderer() => _renderer ??= SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);

    private void SetMask(float value)
    {
        var renderer = Renderer();
        if (renderer is null)
        {
            return;
        }
        _propertyBlock ??= new MaterialPropertyBlock();
        renderer.GetPropertyBlock(_propertyBlock);
        _propertyBlock.SetFloat(MASK_AMOUNT, value);
        renderer.SetPropertyBlock(_propertyBlock);
    }
}
