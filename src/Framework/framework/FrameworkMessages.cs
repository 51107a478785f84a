namespace DorimundFramework;

/// <summary>The errors the start-up and the handlers log when something they need is not there; each stops the sequence.</summary>
public static class FrameworkMessages
{
    public const string SETTINGS_MISSING = "[FRAMEWORK] The \"DorimundFrameworkSettings\" settings asset is missing or malformed: the application does not start.";
    public const string LEVEL_SEQUENCE_MISSING = "[FRAMEWORK] \"DorimundFrameworkSettings\" names no scene settings with a level sequence: no level can be loaded.";
    public const string SAVE_MISSING = "[FRAMEWORK] The \"SaveMaster\" settings asset (with its player save) is missing: nothing is loaded or saved.";
    public const string TOUCH_INPUT_MISSING = "[FRAMEWORK] There is no TouchInputHandler (TouchInputHandler.INSTANCE): input cannot be switched on.";
    public const string LOADER_MISSING = "[FRAMEWORK] There is no LoaderManager: no level can be loaded.";

    /// <summary>With the step and the menu's id.</summary>
    public const string MENU_MISSING = "[FRAMEWORK] {0}: there is no {1} menu (no menu manager, or no live menu and no template of it); the sequence stops.";
}
