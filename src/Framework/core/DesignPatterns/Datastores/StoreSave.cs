using DorimundTools.Core.Save;

namespace DorimundTools.Core.DesignPatterns.Datastores;

/// <summary>The saved state of one store: each element's record as JSON text, by element GUID, in order of first write.</summary>
public sealed partial class StoreSave : SaveData<StoreSave>
{
    public List<Data> datas = [];

    /// <summary>The value saved for the GUID; empty when there is none.</summary>
    public string GetData(string guid)
    {
        foreach (var entry in datas)
        {
            if (entry.guid == guid)
            {
                return entry.value ?? "";
            }
        }
        return "";
    }

    /// <summary>Sets the value of the GUID's entry, appending an entry when there is none.</summary>
    public void SetData(string guid, string data)
    {
        foreach (var entry in datas)
        {
            if (entry.guid == guid)
            {
                entry.Value = data;
                return;
            }
        }
        datas.Add(new Data(guid, data));
    }
}
