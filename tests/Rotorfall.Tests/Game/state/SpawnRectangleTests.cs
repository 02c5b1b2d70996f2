using System.Text.Json.Nodes;
using Rotorfall.Engine.Json;
using Rotorfall.Game.State;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.State;

public sealed class SpawnRectangleTests
{
    public static TheoryData<string, float[][]> Tables => new()
    {
        { nameof(GC.BoundaryPoints), new[]
            {
                new[] { -14f, 15.05f, 20f, 26f }, new[] { -14f, 13f, -18f, -23f }, new[] { 18f, 23f, -15.77f, 14f },
                new[] { -18f, -23f, -14f, 12f },
            } },
        { nameof(GC.CastleLevel_Group1BoundaryPoints), new[]
            {
                new[] { -0.5f, 1f, -22f, -20.05f }, new[] { -13.95f, -13.23f, -0.42f, 0.42f }, new[] { 13.43f, 14.16f, -0.42f, 0.42f },
                new[] { 12.34f, 12.78f, -12.691f, -10.039f }, new[] { -13.14f, -12.2f, -12.68f, -10.07f },
            } },
        { nameof(GC.CastleLevel_NearGroupBoundaryPoints), new[]
            {
                new[] { -5.84f, -3.59f, -6.63f, -5.96f }, new[] { 3.15f, 6.17f, -6.58f, -5.96f },
            } },
        { nameof(GC.AirPortLevel_Group1BoundaryPoints), new[]
            {
                new[] { 7.868f, 10.628f, -1.553f, -0.4f }, new[] { -8.051f, -6.224f, -8.5f, -5.874f },
                new[] { -18.99f, -17.15f, 1.23f, 3.44f }, new[] { 13.07f, 15.56f, 3.87f, 5.78f },
            } },
        { nameof(GC.AirPortLevel_NearGroupBoundaryPoints), new[]
            {
                new[] { -7.85f, -4.85f, 3.86f, 5.36f }, new[] { 6.45f, 10.45f, 3.86f, 5.36f }, new[] { -1.41f, 1.48f, -1.42f, 0.58f },
            } },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void After_start_up_each_table_holds_its_rows_in_order(string field, float[][] rows)
    {
        var controller = new StateFixture().StartController();
        var table = (JsonArray)typeof(GC).GetField(field)!.GetValue(controller)!;

        // Read the way the spawners read: each bound's JSON text parsed as a single-precision number.
        var read = table.Select(r => new[] { "Xmin", "Xmax", "Zmin", "Zmax" }.Select(f => JsonField.Float(r![f])).ToArray()).ToArray();
        Assert.Equal(rows, read);
        Assert.All(table, r => Assert.Equal(new[] { "Xmin", "Xmax", "Zmin", "Zmax" }, r!.AsObject().Select(f => f.Key)));
    }

    [Fact]
    public void Rectangles_are_never_stored()
    {
        var fixture = new StateFixture();
        fixture.StartController();
        Assert.DoesNotContain(fixture.Store.Values.Values, v => v.Contains("Xmin", StringComparison.Ordinal));
    }
}
