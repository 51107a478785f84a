using DorimundTools.Core.Save;
using Engine.Serialization;

namespace DorimundTools.Core.DesignPatterns.Datastores;

/// <summary>A store whose elements keep their state in one shared file, "&lt;saveName&gt;.save" in the persistent data folder.</summary>
public class StoreSaveable<T> : Store<T> where T : ElementSaveable
{
    [Runtime]
    public StoreSave? storeSave;

    /// <summary>The store file's name without extension; a new store gets a fresh GUID.</summary>
    public string saveName = System.Guid.NewGuid().ToString("D");

    /// <summary>Loads the store file, hands it to every element, then lets each element read its record.</summary>
    public override void Initialize()
    {
        storeSave = StoreSave.Create(saveName);
        storeSave.Load();
        foreach (var element in elements)
        {
            element.SetStoreSave(storeSave);
        }
        base.Initialize();
    }

    /// <summary>
    /// Every element puts its state into the store save, in list order; then the file is written. False when
    /// an element could not be saved (the file is then left as it was) or the write failed.
    /// </summary>
    public virtual bool Save()
    {
        var store = storeSave ?? throw new InvalidOperationException($"Store {saveName} is saved before it is initialized.");
        var allSaved = true;
        foreach (var element in elements)
        {
            allSaved &= element.Save();
        }
        if (!allSaved)
        {
            // Writing the others alone would save a mix of new and old values.
            SerializationManager.ReportSaveFailed(store.saveFileConfig.GetFilePath());
            return false;
        }
        return store.Save();
    }
}
