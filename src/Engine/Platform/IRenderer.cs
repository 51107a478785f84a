using Engine.Loop;

namespace Engine.Platform;

/// <summary>The back end's drawing of a world; called once per frame in the render phase.</summary>
public interface IRenderer
{
    void Render(World world);
}
