using Engine.Core;

namespace Engine.Tests.UI;

/// <summary>The target of a click wired in a template.</summary>
public sealed class ClickTally : Component
{
    public int Clicks { get; private set; }

    public void Count() => Clicks++;
}
