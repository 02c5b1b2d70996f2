using System.Text.Json.Nodes;

namespace Rotorfall.Game.State;

/// <summary>
/// The fixed spawn rectangles on the ground plane, as {"Xmin","Xmax","Zmin","Zmax"} records of single-precision
/// numbers. Several rows hold the larger bound in the "min" field; readers take each axis as an interval either way.
/// </summary>
public static class SpawnRectangles
{
    /// <summary>Map-edge rectangles, the same for both maps.</summary>
    public static void AppendBoundary(JsonArray table)
    {
        Add(table, -14f, 15.05f, 20f, 26f);
        Add(table, -14f, 13f, -18f, -23f);
        Add(table, 18f, 23f, -15.77f, 14f);
        Add(table, -18f, -23f, -14f, 12f);
    }

    public static void AppendCastleGroups(JsonArray table)
    {
        Add(table, -0.5f, 1f, -22f, -20.05f);
        Add(table, -13.95f, -13.23f, -0.42f, 0.42f);
        Add(table, 13.43f, 14.16f, -0.42f, 0.42f);
        Add(table, 12.34f, 12.78f, -12.691f, -10.039f);
        Add(table, -13.14f, -12.2f, -12.68f, -10.07f);
    }

    public static void AppendCastleNearGroups(JsonArray table)
    {
        Add(table, -5.84f, -3.59f, -6.63f, -5.96f);
        Add(table, 3.15f, 6.17f, -6.58f, -5.96f);
    }

    public static void AppendAirportGroups(JsonArray table)
    {
        Add(table, 7.868f, 10.628f, -1.553f, -0.4f);
        Add(table, -8.051f, -6.224f, -8.5f, -5.874f);
        Add(table, -18.99f, -17.15f, 1.23f, 3.44f);
        Add(table, 13.07f, 15.56f, 3.87f, 5.78f);
    }

    public static void AppendAirportNearGroups(JsonArray table)
    {
        Add(table, -7.85f, -4.85f, 3.86f, 5.36f);
        Add(table, 6.45f, 10.45f, 3.86f, 5.36f);
        Add(table, -1.41f, 1.48f, -1.42f, 0.58f);
    }

    private static void Add(JsonArray table, float xMin, float xMax, float zMin, float zMax) =>
        table.Add(new JsonObject
        {
            ["Xmin"] = xMin,
            ["Xmax"] = xMax,
            ["Zmin"] = zMin,
            ["Zmax"] = zMax,
        });
}
