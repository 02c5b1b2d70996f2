using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Actors;

/// <summary>
/// The scene's registry of the walk: where every agent is heading and the fifteen guide shapes the walkable
/// mesh is built from. The castle map owns Cube1–Cube5 and Plane1–Plane3, the airport map Cube6–Cube10 and
/// Plane4–Plane5; each is a child of its map, so hiding a map takes its shapes out of the build.
/// </summary>
public sealed class Navigation : Behaviour
{
    public static Navigation? Inst;

    // Agents walk to this object's local position, so it sits at the root of the scene.
    public SceneObject? zombieDest;

    public SceneObject? Cube1;
    public SceneObject? Cube2;
    public SceneObject? Cube3;
    public SceneObject? Cube4;
    public SceneObject? Cube5;
    public SceneObject? Cube6;
    public SceneObject? Cube7;
    public SceneObject? Cube8;
    public SceneObject? Cube9;
    public SceneObject? Cube10;
    public SceneObject? Plane1;
    public SceneObject? Plane2;
    public SceneObject? Plane3;
    public SceneObject? Plane4;
    public SceneObject? Plane5;

    /// <summary>The guide shapes in the order the level set-up hides them: Cube1..Cube10, then Plane1..Plane5.</summary>
    public IEnumerable<SceneObject?> GuideShapes()
    {
        yield return Cube1;
        yield return Cube2;
        yield return Cube3;
        yield return Cube4;
        yield return Cube5;
        yield return Cube6;
        yield return Cube7;
        yield return Cube8;
        yield return Cube9;
        yield return Cube10;
        yield return Plane1;
        yield return Plane2;
        yield return Plane3;
        yield return Plane4;
        yield return Plane5;
    }

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);
}
