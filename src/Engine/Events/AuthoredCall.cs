namespace Engine.Events;

/// <summary>
/// One call of an authored event: a component found by path from the scene root of the event's owner
/// ("Room/Machine" — names of objects from the root down, "" the root itself), its class name, and a
/// public method taking no argument or one bool.
/// </summary>
public sealed class AuthoredCall
{
    public string path = "";
    public string component = "";
    public string method = "";
}
