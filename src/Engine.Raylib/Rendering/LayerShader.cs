using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>A look's static layers shader, compiled once: it reads a texel's world xz from its place in the page.</summary>
internal sealed class LayerShader : IDisposable
{
    private readonly int _texelToWorld;
    private readonly int _seed;

    public LayerShader(string name, string fragmentSource)
    {
        Shader = Rl.LoadShaderFromMemory(ShaderSources.LAYER_VERTEX, fragmentSource);
        if (!Rl.IsShaderValid(Shader))
        {
            throw new InvalidOperationException($"The {name} layers shader did not compile; the desktop back end needs OpenGL 3.3.");
        }
        _texelToWorld = Rl.GetShaderLocation(Shader, "texelToWorld");
        _seed = Rl.GetShaderLocation(Shader, "seed");
    }

    public Shader Shader { get; }

    /// <summary>The affine map from a texel's framebuffer position to the library's world xz, and the object's seed.</summary>
    public void Set(Vector4 texelToWorld, Vector2 seed)
    {
        Rl.SetShaderValue(Shader, _texelToWorld, texelToWorld, ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(Shader, _seed, seed, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Rl.UnloadShader(Shader);
}
