using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>One compiled look with its library material and uniform locations, looked up once.</summary>
internal sealed class SurfaceShader : IDisposable
{
    private readonly int _lightDir;
    private readonly int _viewPos;
    private readonly int _viewDir;
    private readonly int _ortho;
    private readonly int _time;
    private readonly int _gloss;
    private readonly int _dirtyColor;
    private readonly int _dirt;
    private readonly int _seed;
    private readonly int _shape;
    private Material _material;

    public SurfaceShader(string name, string fragmentSource)
    {
        var shader = Rl.LoadShaderFromMemory(ShaderSources.VERTEX, fragmentSource);
        if (!Rl.IsShaderValid(shader))
        {
            throw new InvalidOperationException($"The {name} shader did not compile; the desktop back end needs OpenGL 3.3.");
        }
        _material = Rl.LoadMaterialDefault();
        _material.Shader = shader;
        _lightDir = Rl.GetShaderLocation(shader, "lightDir");
        _viewPos = Rl.GetShaderLocation(shader, "viewPos");
        _viewDir = Rl.GetShaderLocation(shader, "viewDir");
        _ortho = Rl.GetShaderLocation(shader, "ortho");
        _time = Rl.GetShaderLocation(shader, "time");
        _gloss = Rl.GetShaderLocation(shader, "gloss");
        _dirtyColor = Rl.GetShaderLocation(shader, "colDirty");
        _dirt = Rl.GetShaderLocation(shader, "dirt");
        _seed = Rl.GetShaderLocation(shader, "seed");
        _shape = Rl.GetShaderLocation(shader, "shape");
    }

    private Shader Shader => _material.Shader;

    /// <summary>Values that are the same for every draw of a frame, in the library's space.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 viewPosition, Vector3 towardViewer, bool orthographic, float time)
    {
        SetVec3(_lightDir, lightDirection);
        SetVec3(_viewPos, viewPosition);
        SetVec3(_viewDir, towardViewer);
        SetInt(_ortho, orthographic ? 1 : 0);
        SetFloat(_time, time);
    }

    public void SetGloss(float gloss) => SetFloat(_gloss, gloss);

    public void SetDirt(Vector4 dirtyColor, float amount, Vector2 seed)
    {
        if (_dirtyColor >= 0)
        {
            Rl.SetShaderValue(Shader, _dirtyColor, dirtyColor, ShaderUniformDataType.Vec4);
        }
        SetFloat(_dirt, amount);
        if (_seed >= 0)
        {
            Rl.SetShaderValue(Shader, _seed, seed, ShaderUniformDataType.Vec2);
        }
    }

    public void SetShape(int shape) => SetInt(_shape, shape);

    /// <summary>Draws a mesh; <paramref name="model"/> is in row-vector layout, in the library's space.</summary>
    public void Draw(Mesh mesh, Color color, Matrix4x4 model) => DrawLibrary(mesh, color, Handedness.ForLibrary(model));

    /// <summary>Draws a mesh whose model matrix is already in the library's layout and space.</summary>
    public unsafe void DrawLibrary(Mesh mesh, Color color, Matrix4x4 libraryModel)
    {
        // The library feeds the albedo colour to the shader as colDiffuse.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Rl.DrawMesh(mesh, _material, libraryModel);
    }

    /// <summary>Frees the shader and the material's maps; the library keeps its shared default texture.</summary>
    public void Dispose() => Rl.UnloadMaterial(_material);

    private void SetVec3(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }

    private void SetFloat(int location, float value)
    {
        if (location >= 0)
        {
            Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        }
    }

    private void SetInt(int location, int value)
    {
        if (location >= 0)
        {
            Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);
        }
    }
}
