using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The instances of one mesh that draw the same way (lit or not, see-through or not, mirrored or not), gathered
/// each frame into arrays that are kept and reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[16];
    private Vector4[] colors = new Vector4[16];
    private Vector4[] bounds = new Vector4[16];
    private Matrix4x4[] drawTransforms = new Matrix4x4[16];
    private Vector4[] drawColors = new Vector4[16];
    private float[] keys = new float[16];
    private int[] order = new int[16];

    public InstanceBatch(MeshKind mesh, bool lit, bool transparent, bool mirrored)
    {
        Mesh = mesh;
        Lit = lit;
        Transparent = transparent;
        Mirrored = mirrored;
    }

    public MeshKind Mesh { get; }
    public bool Lit { get; }
    public bool Transparent { get; }
    public bool Mirrored { get; }
    public int Count { get; private set; }

    /// <summary>Transforms in raylib's layout (transposed row-vector matrices).</summary>
    public Matrix4x4[] Transforms => transforms;

    public Vector4[] Colors => colors;

    /// <summary>Centre (xyz) and radius (w) of each instance's bounding sphere, for fitting the clip planes.</summary>
    public Vector4[] Bounds => bounds;

    /// <summary>The instances one camera sees, in the order <see cref="Gather"/> put them.</summary>
    public Matrix4x4[] DrawTransforms => drawTransforms;

    public Vector4[] DrawColors => drawColors;

    public int DrawCount { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>
    /// Picks the instances inside the camera's view and orders them: flat ground pieces highest first (from
    /// above, a higher one covers a lower one), everything else nearest first, so the depth test turns hidden
    /// pixels away before they are shaded. See-through ones keep the order they came in.
    /// </summary>
    public void Gather(in ViewFrustum frustum, Vector3 eye, Vector3 forward)
    {
        if (drawTransforms.Length < transforms.Length)
        {
            drawTransforms = new Matrix4x4[transforms.Length];
            drawColors = new Vector4[transforms.Length];
            keys = new float[transforms.Length];
            order = new int[transforms.Length];
        }
        var n = 0;
        for (var i = 0; i < Count; i++)
        {
            var b = bounds[i];
            if (!frustum.Sees(b))
            {
                continue;
            }
            keys[n] = Transparent ? i : Mesh == MeshKind.Plane ? -b.Y : Vector3.Dot(new Vector3(b.X, b.Y, b.Z) - eye, forward);
            order[n] = i;
            n++;
        }
        Array.Sort(keys, order, 0, n);
        for (var j = 0; j < n; j++)
        {
            drawTransforms[j] = transforms[order[j]];
            drawColors[j] = colors[order[j]];
        }
        DrawCount = n;
    }

    /// <summary>Adds an instance from its local-to-world matrix in row-vector form.</summary>
    public void Add(in Matrix4x4 localToWorld, Color color)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, Count * 2);
            Array.Resize(ref colors, Count * 2);
            Array.Resize(ref bounds, Count * 2);
        }
        transforms[Count] = Matrix4x4.Transpose(localToWorld);
        colors[Count] = new Vector4(color.R, color.G, color.B, color.A);
        // Every shape fits a unit box; its corners lie half the box's diagonal from the centre.
        var sx = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared();
        var sy = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared();
        var sz = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared();
        bounds[Count] = new Vector4(localToWorld.M41, localToWorld.M42, localToWorld.M43, 0.5f * MathF.Sqrt(sx + sy + sz));
        Count++;
    }
}
