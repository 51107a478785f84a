using System.Globalization;
using DorimundTools.Menus;
using Engine.Core;
using Engine.Haptics;
using Engine.UI;

namespace Menus;

/// <summary>The in-game heads-up screen: the level number, the room progress and the reload button.</summary>
public class Hud : Menu
{
    public const string LEVEL_FORMAT = "LEVEL {0}";
    public const string ROOM_FORMAT = "ROOM {0}/{1}";

#pragma warning disable IDE1006 // The framework's own names for the authored members.
    public Text? roomText;
    public Text? levelText;
    public Button? reloadButton;

    private static Hud? m_instance { get => MenuInstance<Hud>.Value; set => MenuInstance<Hud>.Value = value; }
#pragma warning restore IDE1006

    private Action? _onReload;

    /// <summary>The live screen, else the menu manager's copy made on first request; the stored one (maybe none) without a manager.</summary>
    public static Hud? Instance => m_instance.Exists() || !MenuManager.Exists ? m_instance : m_instance = MenuManager.Instance!.CreateManagedMenu<Hud>();

    public void SetLevel(int levelNumber)
    {
        if (levelText is not null)
        {
            levelText.Value = string.Format(CultureInfo.InvariantCulture, LEVEL_FORMAT, levelNumber);
        }
    }

    public void SetRoomsProgress(int current, int total)
    {
        if (roomText is not null)
        {
            roomText.Value = string.Format(CultureInfo.InvariantCulture, ROOM_FORMAT, current, total);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        MenuInstance<Hud>.Set(World, this);
    }

    protected override void OnShowStart()
    {
        if (reloadButton is null)
        {
            return;
        }
        _onReload ??= ReloadButton_OnClick;
        // An immediate show of a shown HUD runs this again; one click must still reload once.
        reloadButton.OnClick.RemoveListener(_onReload);
        reloadButton.OnClick.AddListener(_onReload);
    }

    protected override void OnHideStart() => reloadButton?.OnClick.RemoveAllListeners();

    private void ReloadButton_OnClick()
    {
        World.Haptics.Play(HapticPreset.LightImpact);
        AnalyticsService.ReloadButtonUsed();
        StartReloadSequence();
    }

    /// <summary>Unloads the world scene and loads it again at the room being played, without the start screen.</summary>
    protected virtual void StartReloadSequence() => LevelReload.Start(World);
}
