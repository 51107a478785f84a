using System.Reflection;
using Engine.Core;
using Engine.Logging;

namespace DorimundTools.Core.Extensions;

/// <summary>Copying one component's state into another of the same class.</summary>
public static class ComponentX
{
    public const string COPY_ERROR = "GetCopyOf error";

    private const BindingFlags DECLARED = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Copies the writable properties, then the fields, declared by the component's own class from
    /// <paramref name="other"/>; none when the two are of different classes. A property that cannot be
    /// copied is logged and skipped.
    /// </summary>
    public static T? CopyFieldsOf<T>(this T component, T other) where T : Component
    {
        var type = component.GetType();
        if (type != other.GetType())
        {
            return null;
        }
        foreach (var property in type.GetProperties(DECLARED))
        {
            if (!property.CanWrite || !property.CanRead || property.GetIndexParameters().Length > 0)
            {
                continue;
            }
            try
            {
                property.SetValue(component, property.GetValue(other));
            }
            catch (TargetInvocationException)
            {
                Log.Error(COPY_ERROR, component);
            }
            catch (ArgumentException)
            {
                Log.Error(COPY_ERROR, component);
            }
            catch (MethodAccessException)
            {
                Log.Error(COPY_ERROR, component);
            }
        }
        foreach (var field in type.GetFields(DECLARED))
        {
            if (!field.IsInitOnly && !field.IsLiteral)
            {
                field.SetValue(component, field.GetValue(other));
            }
        }
        return component;
    }
}
