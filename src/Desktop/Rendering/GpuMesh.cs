/*
 * Holds a shape's vertex data on the GPU and draws many copies of it in one instanced call. The
 * constructor copies the shape into raylib's memory, uploads it and then attaches a colour buffer
 * to its vertex array. DrawInstanced grows that buffer if needed, fills it and lets raylib supply
 * the transforms. It all needs a live GL context, Dispose included.
 */
using System.Numerics;
using Raylib_cs;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// One shape uploaded once, with its own buffer of per-instance colours bound beside the instance transforms
/// that raylib's instanced draw supplies.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int ColorBytes = 4 * sizeof(float);

    private readonly int colorLocation;
    private Mesh mesh;
    private uint colorBuffer;
    private int capacity;

    public GpuMesh(MeshData data, int colorLocation)
    {
        this.colorLocation = colorLocation;
        var n = data.Positions.Count;
        // The arrays come from raylib's allocator because UnloadMesh frees them with it. Indices
        // are 16-bit, so a shape can address at most 65,536 vertices.
        mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = data.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            // raylib uploads texture coordinates whether or not a shader reads them.
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Count * sizeof(ushort))),
        };
        for (var i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            var q = data.Normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X;
            mesh.Normals[i * 3 + 1] = q.Y;
            mesh.Normals[i * 3 + 2] = q.Z;
            mesh.TexCoords[i * 2] = 0f;
            mesh.TexCoords[i * 2 + 1] = 0f;
        }
        for (var i = 0; i < data.Indices.Count; i++)
        {
            mesh.Indices[i] = data.Indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        // Must follow the upload, which creates the vertex array that the colour attribute is
        // recorded in.
        EnsureCapacity(64);
    }

    public int TriangleCount => mesh.TriangleCount;

    /// <summary>Draws <paramref name="count"/> instances: transforms in raylib's layout, colours as RGBA floats.</summary>
    public void DrawInstanced(Material material, Matrix4x4[] transforms, Vector4[] colors, int count)
    {
        if (count == 0)
        {
            return;
        }
        // Growing replaces the buffer and loses its contents, so it has to come before the colours
        // are written.
        EnsureCapacity(count);
        fixed (Vector4* c = colors)
        {
            // Colour i belongs to transform i, so both arrays need at least count entries;
            // anything beyond that is ignored.
            Rlgl.UpdateVertexBuffer(colorBuffer, c, count * ColorBytes, 0);
        }
        fixed (Matrix4x4* t = transforms)
        {
            Raylib.DrawMeshInstanced(mesh, material, t, count);
        }
    }

    public void Dispose()
    {
        if (colorBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(colorBuffer);
            colorBuffer = 0;
        }
        Raylib.UnloadMesh(mesh);
    }

    private void EnsureCapacity(int count)
    {
        // A negative location means the shader has no colour input, so no buffer is made.
        if (count <= capacity || colorLocation < 0)
        {
            return;
        }
        // Doubling keeps reallocations rare: from 64, a request for 65 gives 128, while one for
        // 300 gives exactly 300.
        var size = Math.Max(count, capacity * 2);
        if (colorBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(colorBuffer);
        }
        // The vertex array remembers which buffer feeds the attribute, so each new buffer must be
        // bound and described again while it is enabled.
        Rlgl.EnableVertexArray(mesh.VaoId);
        colorBuffer = Rlgl.LoadVertexBuffer(null, size * ColorBytes, true);
        var location = (uint)colorLocation;
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, ColorBytes, 0);
        // A divisor of 1 moves to the next colour once per instance instead of once per vertex.
        Rlgl.SetVertexAttributeDivisor(location, 1);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        capacity = size;
    }
}
