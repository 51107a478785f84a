using Engine.Assets;

namespace DorimundTools.Core.DesignPatterns.Datastores;

/// <summary>Base of the authored lists of elements.</summary>
public abstract class Store : Asset
{
}
