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
    private readonly int _shape;
    private readonly int _layerSlots;
    private readonly Texture2D _plainTexture;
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
        _shape = Rl.GetShaderLocation(shader, "shape");
        _layerSlots = Rl.GetShaderLocation(shader, "layerSlots");
        _plainTexture = AlbedoTexture;
    }

    private Shader Shader => _material.Shader;

    /// <summary>The albedo map's texture: the library binds it to the shader's texture0 on every draw.</summary>
    private unsafe Texture2D AlbedoTexture
    {
        get => _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        set => _material.Maps[(int)MaterialMapIndex.Albedo].Texture = value;
    }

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

    public void SetShape(int shape) => SetInt(_shape, shape);

    /// <summary>The atlas page of a merged draw's baked layers becomes this look's texture; <paramref name="slotsPerRow"/> tells the look which slot a uv is in.</summary>
    public void SetLayers(Texture2D page, int slotsPerRow)
    {
        AlbedoTexture = page;
        SetFloat(_layerSlots, slotsPerRow);
    }

    /// <summary>Draws a mesh whose model matrix is already in the library's layout and space.</summary>
    public unsafe void DrawLibrary(Mesh mesh, Color color, Matrix4x4 libraryModel)
    {
        // The library feeds the albedo colour to the shader as colDiffuse.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Rl.DrawMesh(mesh, _material, libraryModel);
    }

    /// <summary>
    /// Frees the shader and the material's maps; the library keeps its shared default texture. A baked
    /// atlas is its owner's to free, so the material gets its own texture back first.
    /// </summary>
    public void Dispose()
    {
        AlbedoTexture = _plainTexture;
        Rl.UnloadMaterial(_material);
    }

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
