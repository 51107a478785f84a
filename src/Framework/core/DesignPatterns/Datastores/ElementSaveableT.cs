using System.Globalization;
using DorimundTools.Core.Save;
using Engine.Logging;

namespace DorimundTools.Core.DesignPatterns.Datastores;

/// <summary>
/// A saveable element with its own save record <typeparamref name="T"/> (by convention a nested type
/// named ElementSave), stored in the store save as JSON text under the element's GUID.
/// </summary>
public abstract class ElementSaveable<T> : ElementSaveable where T : class, new()
{
    /// <summary>Reads the element's record from the store save (none when there is none or it is unreadable), then initializes.</summary>
    public override void Initialize()
    {
        var text = storeSave?.GetData(guid) ?? "";
        T? record = null;
        if (text.Length > 0)
        {
            record = new T();
            if (!SerializationManager.TryOverwriteFromText(record, text, out _))
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, UNREADABLE_VALUE, storeSave?.saveFileConfig.fileName, guid), this);
                record = null;
            }
        }
        FromElementSave(record);
        base.Initialize();
    }

    public override bool Save()
    {
        var store = storeSave ?? throw new InvalidOperationException($"Element {guid} has no store save; initialize its store first.");
        if (!SerializationManager.TryToJson(ToElementSave(), out var json, out var badField, out var badValue))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, UNSAVABLE_VALUE, store.saveFileConfig.fileName, guid, badField, badValue.ToString(CultureInfo.InvariantCulture)), this);
            return false;
        }
        store.SetData(guid, json);
        return true;
    }

    /// <summary>Takes the saved record; none for an element without saved state.</summary>
    public abstract void FromElementSave(T? elementSave);

    public abstract T ToElementSave();
}
