using System.Numerics;
using System.Text.Json.Nodes;
using Rotorfall.Engine.Json;
using Rotorfall.Game.State;

namespace Rotorfall.Tests.Support;

/// <summary>The game controller's spawn rectangles read the way the spawner reads them, and points to probe them with.</summary>
internal static class SpawnRows
{
    /// <summary>Just above the ground, where the spawner puts what it creates.</summary>
    public const float Height = -0.245f;

    public static readonly string[] Bounds = { "Xmin", "Xmax", "Zmin", "Zmax" };

    /// <summary>The controller's tables whose rectangles the spawner uses on a map: the edges, the groups, the near groups.</summary>
    public static readonly IReadOnlyDictionary<Level, string[]> TablesOf = new Dictionary<Level, string[]>
    {
        [Level.Castle_Level] = new[]
        {
            nameof(GC.BoundaryPoints), nameof(GC.CastleLevel_Group1BoundaryPoints), nameof(GC.CastleLevel_NearGroupBoundaryPoints),
        },
        [Level.Aiport_Level] = new[]
        {
            nameof(GC.BoundaryPoints), nameof(GC.AirPortLevel_Group1BoundaryPoints), nameof(GC.AirPortLevel_NearGroupBoundaryPoints),
        },
    };

    public static JsonArray Table(GC gc, string field) => (JsonArray)typeof(GC).GetField(field)!.GetValue(gc)!;

    /// <summary>Each row as (x from, x to, z from, z to); either bound of an axis may be the larger.</summary>
    public static List<float[]> Read(JsonArray table) =>
        table.Select(r => Bounds.Select(b => JsonField.Float(r![b])).ToArray()).ToList();

    /// <summary>Every rectangle the spawner may use on the map.</summary>
    public static List<float[]> On(GC gc, Level map) => TablesOf[map].SelectMany(t => Read(Table(gc, t))).ToList();

    /// <summary>The four corners and the centre.</summary>
    public static IEnumerable<Vector3> Corners(float[] r)
    {
        yield return new Vector3(r[0], Height, r[2]);
        yield return new Vector3(r[1], Height, r[2]);
        yield return new Vector3(r[0], Height, r[3]);
        yield return new Vector3(r[1], Height, r[3]);
        yield return new Vector3((r[0] + r[1]) * 0.5f, Height, (r[2] + r[3]) * 0.5f);
    }

    /// <summary>Points over the whole rectangle, edges included, at most <paramref name="spacing"/> apart along each axis.</summary>
    public static IEnumerable<Vector3> Grid(float[] r, float spacing)
    {
        var xs = Steps(r[0], r[1], spacing);
        var zs = Steps(r[2], r[3], spacing);
        foreach (var z in zs)
        {
            foreach (var x in xs)
            {
                yield return new Vector3(x, Height, z);
            }
        }
    }

    public static string Describe(float[] r) => "[" + string.Join(", ", r) + "]";

    private static float[] Steps(float from, float to, float spacing)
    {
        var count = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(to - from) / spacing));
        return Enumerable.Range(0, count + 1).Select(i => from + (to - from) * i / count).ToArray();
    }
}
