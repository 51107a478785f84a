namespace Engine.Raylib.Rendering;

/// <summary>What one drawn frame cost the library: counted as the renderer issues its calls.</summary>
public struct RenderStats
{
    /// <summary>Meshes drawn, one library draw each.</summary>
    public int Meshes;

    /// <summary>Draw calls: every mesh, every batch of canvas quads sharing a texture, every clip change.</summary>
    public int DrawCalls;

    /// <summary>Times the shader in use changed.</summary>
    public int ShaderChanges;

    /// <summary>Times the canvas texture changed.</summary>
    public int TextureChanges;

    /// <summary>Triangles in the drawn meshes.</summary>
    public int Triangles;

    /// <summary>Meshes and canvas elements left out because they lay outside the view.</summary>
    public int Culled;
}
