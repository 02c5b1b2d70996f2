using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;
using static Rotorfall.Tests.Engine.Physics.PhysicsFixture;

namespace Rotorfall.Tests.Engine.Physics;

public sealed class ShapeContactTests
{
    private static SceneObject Make(PhysicsFixture f, string shape, Vector3 position, float yaw = 0f) => shape switch
    {
        "unit box" => f.Box("S", position, Vector3.One, euler: new Vector3(0f, yaw, 0f)),
        "ball 0.5" => f.Sphere("S", position, 0.5f),
        "ball 0.2" => f.Sphere("S", position, 0.2f),
        "capsule 0.3" => f.Capsule("S", position, 0.3f, 2.6f),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    [Theory]
    // A ball resting into the top of a box: out along +Y.
    [InlineData("ball 0.5", 0f, 0.8f, 0f, 0f, "unit box", -0.2f, 0f, 1f, 0f)]
    // A small ball wholly inside near the +X face: out through that face.
    [InlineData("ball 0.2", 0.4f, 0f, 0f, 0f, "unit box", -0.3f, 1f, 0f, 0f)]
    // A standing capsule whose core passes just beside the box.
    [InlineData("capsule 0.3", 0.6f, 0f, 0f, 0f, "unit box", -0.2f, 1f, 0f, 0f)]
    // A standing capsule whose core runs through the box: the shortest way out is +X.
    [InlineData("capsule 0.3", 0.3f, 0f, 0f, 0f, "unit box", -0.5f, 1f, 0f, 0f)]
    // A box turned 45 degrees sunk 0.1 into the box below it.
    [InlineData("unit box", 0f, 0.9f, 0f, 45f, "unit box", -0.1f, 0f, 1f, 0f)]
    // A box inside the bottom of a ball: the box goes down.
    [InlineData("unit box", 0f, -0.8f, 0f, 0f, "ball 0.5", -0.2f, 0f, -1f, 0f)]
    // Two balls 1.5 apart: a gap of 0.5 is no contact within a margin of 0.1.
    [InlineData("ball 0.5", 1.5f, 0f, 0f, 0f, "ball 0.5", float.NaN, 0f, 0f, 0f)]
    public void Contacts_give_the_depth_and_the_way_out_of_the_second_shape(string first, float x, float y, float z, float yaw,
        string second, float separation, float nx, float ny, float nz)
    {
        var f = new PhysicsFixture();
        var a = Make(f, first, new Vector3(x, y, z), yaw).Get<Collider>()!;
        var b = Make(f, second, Vector3.Zero).Get<Collider>()!;

        var touching = ShapeQueries.Contact(a.CurrentShape(), b.CurrentShape(), 0.1f, out var contact);

        Assert.Equal(!float.IsNaN(separation), touching);
        if (touching)
        {
            Near(separation, contact.Separation);
            Near(new Vector3(nx, ny, nz), contact.Normal);
            // The point lies where the two meet: within the bounds of both.
            Assert.True(Within(a.WorldBounds, contact.Point), $"{contact.Point} is outside the first shape");
            Assert.True(Within(b.WorldBounds, contact.Point), $"{contact.Point} is outside the second shape");
        }
    }

    private static bool Within(Bounds bounds, Vector3 point) =>
        new Bounds(bounds.Min - new Vector3(1e-3f), bounds.Max + new Vector3(1e-3f)).Contains(point);
}
