namespace DorimundTools.Core.DesignPatterns.Datastores;

/// <summary>An authored, ordered list of elements, found by GUID or by name.</summary>
public class Store<T> : Store where T : Element
{
    public List<T> elements = [];

    public IReadOnlyList<T> Elements => elements;

    /// <summary>The first element, in list order, with exactly this GUID (ordinal); none when there is none.</summary>
    public T? GetElementByGuid(string guid)
    {
        foreach (var element in elements)
        {
            if (element is not null && string.Equals(element.Guid, guid, StringComparison.Ordinal))
            {
                return element;
            }
        }
        return null;
    }

    /// <summary>The first element, in list order, with exactly this name (ordinal); none when there is none.</summary>
    public T? GetElementByName(string name)
    {
        foreach (var element in elements)
        {
            if (element is not null && string.Equals(element.Name, name, StringComparison.Ordinal))
            {
                return element;
            }
        }
        return null;
    }

    /// <summary>Initializes every element in list order.</summary>
    public virtual void Initialize()
    {
        foreach (var element in elements)
        {
            element.Initialize();
        }
    }
}
