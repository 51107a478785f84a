using DorimundTools.Core.Singletons;
using Engine.Serialization;

/// <summary>
/// Follows whether the user is in the application, times the session and the active and inactive
/// stretches, and saves the player's progress on pause and quit when so authored. Exists only where placed.
/// </summary>
[Singleton(KeepAcrossLoadsMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.SceneObject)]
public sealed class UserTracker : Singleton<UserTracker>
{
#pragma warning disable IDE0044 // Authored: written by the content reader.
    [Saved]
    private bool _autoSaveWhenAppLoseFocus = false;
#pragma warning restore IDE0044

    private DateTime _lastActiveDate;
    private DateTime _lastInactiveDate;

    /// <summary>The authored auto-save flag of the single instance; false when there is none.</summary>
    public static bool AutoSaveWhenAppLoseFocus => Instance?._autoSaveWhenAppLoseFocus ?? false;

    /// <summary>Whether the application has the user; false until the engine's first focus report.</summary>
    public bool IsUserActive { get; private set; }

    /// <summary>Called when the application quits, after the progress was saved.</summary>
    public event Action? OnPlayerQuitApp;

    /// <summary>Called with the new state at every focus or pause report, even when the state stays the same.</summary>
    public event Action<bool>? OnUserActivityChange;

    /// <summary>Start of the current session, local time.</summary>
    public DateTime SessionStartDate { get; private set; }

    /// <summary>Seconds since the session started.</summary>
    public double SessionDuration => (Now - SessionStartDate).TotalSeconds;

    /// <summary>Seconds since the user became active; 0 while inactive.</summary>
    public double ActivityDuration => IsUserActive ? (Now - _lastActiveDate).TotalSeconds : 0d;

    /// <summary>Seconds since the user became inactive; 0 while active.</summary>
    public double InactivityDuration => IsUserActive ? 0d : (Now - _lastInactiveDate).TotalSeconds;

    private DateTime Now => World.WallClock.Now;

    protected override void OnCreate()
    {
        base.OnCreate();
        SessionStartDate = _lastActiveDate = _lastInactiveDate = Now;
    }

    protected override void OnApplicationFocus(bool hasFocus) => OnPlayerBecomeActive(hasFocus);

    // A switch to the background usually brings both a focus loss and a pause: each is reported on its
    // own, so listeners hear "inactive" twice, and only the pause saves.
    protected override void OnApplicationPause(bool paused)
    {
        OnPlayerBecomeActive(!paused);
        if (paused && _autoSaveWhenAppLoseFocus)
        {
            Save();
        }
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (_autoSaveWhenAppLoseFocus)
        {
            Save();
        }
        OnPlayerQuitApp?.Invoke();
    }

    private void OnPlayerBecomeActive(bool isActive)
    {
        IsUserActive = isActive;
        if (isActive)
        {
            _lastActiveDate = Now;
        }
        else
        {
            _lastInactiveDate = Now;
        }
        OnUserActivityChange?.Invoke(isActive);
    }

    private void Save()
    {
        // Without the save's settings asset (already logged at start) there is nothing to keep.
        if (SaveMaster.Instance?.playerSave is not { } save)
        {
            return;
        }
        save.LastTimePlayed.Set(Now);
        save.Save();
    }
}
