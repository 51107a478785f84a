using Engine.Serialization;

namespace DorimundTools.Core.DesignPatterns.Datastores;

/// <summary>An element whose state is kept in its store's shared save file.</summary>
public class ElementSaveable : Element
{
    /// <summary>Logged when a saved value is not a readable record: {0} the store's save name, {1} the element's GUID.</summary>
    public const string UNREADABLE_VALUE = "[Save] Error, store {0}: the saved value of element {1} cannot be read";

    /// <summary>Logged when an element's record holds NaN or an infinity: {0} the store's save name, {1} the GUID, {2} the field, {3} the value.</summary>
    public const string UNSAVABLE_VALUE = "[Save] Error, store {0}: element {1} cannot be saved, its field {2} is {3}";

    [Runtime]
    public StoreSave? storeSave;

    public void SetStoreSave(StoreSave storeSave) => this.storeSave = storeSave;

    /// <summary>
    /// Puts the element's state into the store save (the file is written by the store); false, with the
    /// error logged, when the state cannot be saved, and the store save then keeps the element's last value.
    /// </summary>
    public virtual bool Save() => true;
}
