using System.Collections;
using DorimundTools.Menus.Utils;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>
/// The shared collect layer: plays bursts of pooled objects that fly, one after the other, from one interface
/// element to another. Bursts and flights run on real time on the animation service's object, so they play
/// while the game is paused and go on if this layer is switched off.
/// </summary>
public sealed class UiCollect : Component
{
#pragma warning disable IDE1006 // The framework's own names.
    private Canvas? m_canvas;
    private UiPool? m_uiPool;
#pragma warning restore IDE1006
    private List<SceneObject> _movingObjects = [];
    private RenderMode _renderMode;
    private Action<UiCollectObject>? _remove;

    /// <summary>The objects in flight now.</summary>
    public IReadOnlyList<SceneObject> MovingObjects => _movingObjects;

    /// <summary>The canvas render mode last set.</summary>
    public RenderMode RenderMode => _renderMode;

    private Canvas? Canvas => m_canvas.Exists() ? m_canvas : m_canvas = GetComponent<Canvas>();

    private UiPool Pool => m_uiPool.Exists() ? m_uiPool : m_uiPool = SceneObject.GetOrAddComponent<UiPool>();

    /// <summary>A burst of <see cref="UiCollectData.GetObjectsCount"/> objects for <paramref name="currency"/>.</summary>
    public void Play(UiCollectData collectData, float currency, RectTransform fromUi, RectTransform toUi, Action? onEnd = null, Action? onEachObjectMoveEnd = null)
    {
        ArgumentNullException.ThrowIfNull(collectData);
        Play(collectData, collectData.GetObjectsCount(currency), fromUi, toUi, onEnd, onEachObjectMoveEnd);
    }

    /// <summary>
    /// A burst of <paramref name="amount"/> objects from <paramref name="fromUi"/> to <paramref name="toUi"/>, drawn
    /// over the layer's siblings. <paramref name="onEachObjectMoveEnd"/> runs at every arrival and <paramref name="onEnd"/>
    /// once, the flight time after the wait that follows the last launch; a burst of none calls neither.
    /// </summary>
    public void Play(UiCollectData collectData, int amount, RectTransform fromUi, RectTransform toUi, Action? onEnd = null, Action? onEachObjectMoveEnd = null)
    {
        ArgumentNullException.ThrowIfNull(collectData);
        Transform.SetAsLastSibling();
        AnimationService.Of(World).StartRoutine(Burst(collectData, amount, fromUi, toUi, onEnd, onEachObjectMoveEnd));
    }

    /// <summary>Fills the pool of the data's template up to its prewarm count.</summary>
    public void PrewarmCollect(UiCollectData collectData)
    {
        if (collectData.PrewarmObjectsCount > 0 && collectData.Template is { } template)
        {
            Pool.PrewarmPool(template, collectData.PrewarmObjectsCount);
        }
    }

    /// <summary>Whether a pool exists for the data's template.</summary>
    public bool CollectWasPrewarmed(UiCollectData collectData) => collectData.Template is { } template && Pool.PoolExists(template);

    /// <summary>Changes the canvas's render mode when it differs from the one last set.</summary>
    public void SetRenderMode(RenderMode renderMode)
    {
        if (renderMode == _renderMode)
        {
            return;
        }
        _renderMode = renderMode;
        if (Canvas is { } canvas)
        {
            canvas.RenderMode = renderMode;
        }
    }

    protected override void OnStart()
    {
        if (Canvas is { } canvas)
        {
            if (IMenuManager.Of(World) is MenuManager { UseScreenSpaceCamera: true } manager)
            {
                canvas.WorldCamera = manager.ScreenSpaceCamera?.GetCamera;
            }
            _renderMode = canvas.RenderMode;
        }
    }

    protected override void OnDisable()
    {
        // Returned objects switch off, which ends their flights without their end actions.
        var moving = _movingObjects;
        _movingObjects = [];
        // A layer being destroyed takes its pool and objects with it: nothing to return, and no pool to add.
        if (moving.Count == 0 || (m_uiPool.Exists() ? m_uiPool : GetComponent<UiPool>()) is not { } pool)
        {
            return;
        }
        foreach (var obj in moving)
        {
            pool.Remove(obj);
        }
    }

    private IEnumerator Burst(UiCollectData data, int amount, RectTransform fromUi, RectTransform toUi, Action? onEnd, Action? onEachObjectMoveEnd)
    {
        if (amount <= 0)
        {
            yield break;
        }
        if (data.InitialDelay > 0f)
        {
            yield return new WaitRealSeconds(data.InitialDelay);
        }
        var delay = data.SpawnDuration / amount;
        // One wait reused between launches; every wait lasts at least one frame.
        var wait = new WaitRealSeconds(delay);
        for (var i = 0; i < amount; i++)
        {
            Launch(data, fromUi, toUi, onEachObjectMoveEnd);
            yield return delay > 0f ? wait : null;
        }
        wait.Seconds = data.Duration;
        yield return wait;
        onEnd?.Invoke();
    }

    private void Launch(UiCollectData data, RectTransform fromUi, RectTransform toUi, Action? onEachObjectMoveEnd)
    {
        if (data.Template is not { } template || !this.Exists() || !fromUi.Exists() || !toUi.Exists())
        {
            return;
        }
        var obj = Pool.Create(template);
        var flyer = obj.GetComponent<UiCollectObject>() ?? obj.AddComponent<UiCollectObject>();
        if (obj.GetComponent<RectTransform>() is { } rect)
        {
            rect.Position = fromUi.Position;
        }
        else
        {
            obj.Transform.Position = fromUi.Position;
        }
        flyer.MoveEnd = onEachObjectMoveEnd;
        _remove ??= Remove;
        flyer.MoveTo(toUi.Transform, data, _remove);
        // An object someone else returned mid-flight is still listed; it is listed once.
        if (!_movingObjects.Contains(obj))
        {
            _movingObjects.Add(obj);
        }
    }

    // The end action of a flight; a flight ended by the object's return never gets here.
    private void Remove(UiCollectObject flyer)
    {
        flyer.MoveEnd = null;
        if (Pool.Remove(flyer.SceneObject))
        {
            _movingObjects.Remove(flyer.SceneObject);
        }
    }
}
