using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.OvraManager.Advertisements;

/// <summary>A background shown while an ad loads; its close button hands control back through the stored callback.</summary>
public sealed class LoadingAdsBackground : Component
{
#pragma warning disable IDE1006, IDE0044, CS0649 // The tool's own name; authored.
    [Saved] private Button? _closeButton;

    public Action? callback;
#pragma warning restore IDE1006, IDE0044, CS0649

    private Action? _onClose;

    protected override void OnCreate() => _closeButton?.OnClick.AddListener(_onClose ??= ButtonClose);

    /// <summary>Shows the background; <paramref name="callback"/> runs when it is closed by its button.</summary>
    public void Activate(Action? callback = null)
    {
        SceneObject.SetActive(true);
        this.callback = callback;
    }

    public void Deactivate()
    {
        SceneObject.SetActive(false);
        callback = null;
    }

    /// <summary>The close button: the stored callback, then hidden.</summary>
    public void ButtonClose()
    {
        callback?.Invoke();
        Deactivate();
    }
}
