/*
 * Uploads our box and plane through ShapeBuffers and compares them with the meshes Raylib
 * generates itself. This needs a real window, because uploading a mesh takes a graphics context.
 */
using System.Numerics;
using Engine.Raylib.Hosting;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Engine.Rendering.Recording;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Tests.Rendering;

public sealed class ShapeBuffersTests
{
    public static TheoryData<MeshShape> LibraryShapes => [MeshShape.Box, MeshShape.Plane];

    /// <summary>Our shapes mirrored are the library's own, corner for corner and in the same winding, so faces stay front faces.</summary>
    [Theory]
    [MemberData(nameof(LibraryShapes))]
    public void An_uploaded_shape_is_the_library_s_own_primitive(MeshShape shape)
    {
        // Opened before any mesh is made and, through using, closed only after the finally block
        // has unloaded both, while the context still exists.
        using var window = new RaylibWindow(64, 64, "shapes", uncapped: true);
        var ours = ShapeBuffers.Upload(ShapeMeshes.At(shape, 0));
        var theirs = shape == MeshShape.Box ? Rl.GenMeshCube(1f, 1f, 1f) : Rl.GenMeshPlane(1f, 1f, 1, 1);
        try
        {
            Assert.Equal(theirs.VertexCount, ours.VertexCount);
            Assert.Equal(theirs.TriangleCount, ours.TriangleCount);
            // The arrays are compared exactly and in order, because the indices below refer to
            // vertices by position.
            Assert.Equal(theirs.VerticesAs<Vector3>().ToArray(), ours.VerticesAs<Vector3>().ToArray());
            Assert.Equal(theirs.NormalsAs<Vector3>().ToArray(), ours.NormalsAs<Vector3>().ToArray());
            Assert.Equal(theirs.TexCoordsAs<Vector2>().ToArray(), ours.TexCoordsAs<Vector2>().ToArray());
            Assert.Equal(theirs.IndicesAs<ushort>().ToArray(), ours.IndicesAs<ushort>().ToArray());
        }
        finally
        {
            Rl.UnloadMesh(ours);
            Rl.UnloadMesh(theirs);
        }
    }
}
