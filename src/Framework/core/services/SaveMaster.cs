using DorimundTools.Core.Singletons;

/// <summary>The single settings asset that holds the player save in use.</summary>
[SingletonSettingsAsset("SaveMaster", Required = true)]
public sealed class SaveMaster : SingletonSettingsAsset<SaveMaster>
{
    /// <summary>The player save asset in use (authored).</summary>
    public PlayerSave? playerSave;

    /// <summary>The player save of the loaded asset. The asset is required: without it this is a programming error.</summary>
    public static PlayerSave PlayerSave =>
        Instance?.playerSave ?? throw new InvalidOperationException("The \"SaveMaster\" settings asset (with its playerSave) is not loaded.");

    /// <summary>Loads every save; once at start-up, before the start-up sequence is built.</summary>
    public static void LoadAll() => PlayerSave.Load();
}
