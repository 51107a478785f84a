using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes "enter:Body" and "exit:Body" for the trigger on its object, and can act on each.</summary>
internal sealed class TriggerProbe : Component
{
    public List<string> Journal { get; set; } = [];

    public Action<Collider>? WhenEntered { get; set; }

    public Action<Collider>? WhenExited { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Journal.Add($"enter:{other.Name}");
        WhenEntered?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Journal.Add($"exit:{other.Name}");
        WhenExited?.Invoke(other);
    }
}
