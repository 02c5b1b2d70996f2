using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Actors;

/// <summary>The zombie kinds told apart by name, as the spawner names them.</summary>
internal static class ZombieKinds
{
    /// <summary>
    /// The kind named by the template's place in the spawner's list: the third and fourth are the third kind; a
    /// later one names no kind and keeps its copy's own name.
    /// </summary>
    public static string? NameFor(int index) => index switch
    {
        0 => "Zombie",
        1 => "Zombie1",
        2 or 3 => "Zombie2",
        _ => null,
    };

    public static bool IsKindName(string name) => name is "Zombie" or "Zombie1" or "Zombie2";

    /// <summary>The zombie on the object when its name is exactly its kind's, else null.</summary>
    public static IZombieKind? Find(SceneObject obj) =>
        IsKindName(obj.Name) && obj.Get<IZombieKind>() is { } kind && kind.KindName == obj.Name ? kind : null;
}
