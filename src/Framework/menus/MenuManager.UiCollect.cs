using DorimundTools.Menus.Animations;
using Engine.Assets;
using Engine.Core;
using Engine.Serialization;

namespace DorimundTools.Menus;

public sealed partial class MenuManager
{
#pragma warning disable IDE0044, IDE1006, CS0649 // Authored: written by the content reader; the framework's own names.
    [Saved] private ObjectTemplate? _uiCollectTemplate;

    private UiCollect? m_uiCollect;
#pragma warning restore IDE0044, IDE1006, CS0649

    /// <summary>The template the collect layer is made from on first use.</summary>
    public ObjectTemplate? UiCollectTemplate { get => _uiCollectTemplate; set => _uiCollectTemplate = value; }

    /// <summary>
    /// The shared collect layer: made on first use from <see cref="UiCollectTemplate"/> as a child of the manager,
    /// named <see cref="UI_COLLECT_NAME"/>; none, logged, without a template that holds a <see cref="UiCollect"/>.
    /// </summary>
    public UiCollect? UiCollect
    {
        get
        {
            if (m_uiCollect.Exists())
            {
                return m_uiCollect;
            }
            if (_uiCollectTemplate is null)
            {
                World.Log.Error(Format(PREFAB_TO_INSTANTIATE_MISSING, UI_COLLECT_NAME), this);
                return null;
            }
            var obj = World.Instantiate(_uiCollectTemplate, Transform);
            obj.Name = UI_COLLECT_NAME;
            m_uiCollect = obj.GetComponent<UiCollect>();
            if (m_uiCollect is null)
            {
                World.Log.Error(Format(PREFAB_TO_INSTANTIATE_MISSING, UI_COLLECT_NAME), this);
                World.Destroy(obj);
            }
            return m_uiCollect;
        }
    }
}
