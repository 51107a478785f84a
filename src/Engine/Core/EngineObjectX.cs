using System.Diagnostics.CodeAnalysis;

namespace Engine.Core;

/// <summary>Liveness as an extension, so that <c>x.Exists()</c> reads naturally on a possibly-null reference.</summary>
public static class EngineObjectX
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => EngineObject.IsAlive(obj);
}
