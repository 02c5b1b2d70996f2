using Rotorfall.Engine.Core;
using Rotorfall.Game.Actors;

namespace Rotorfall.Game.Demo;

/// <summary>
/// The soak's count of a world's live objects, and its watch for leaks in a play. An object made during a play
/// belongs either to an enemy the spawner lists or to a human, or it is something short-lived (a shot, a blast, an
/// effect, a label, a pop-up): one of those still there long after it was made belongs to nothing and is a leak.
/// </summary>
internal sealed class SoakCensus
{
    private readonly Dictionary<SceneObject, Sighting> sightings = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SceneObject> owners = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<SceneObject> walk = new();
    private readonly List<SceneObject> gone = new();
    private int pass;

    /// <summary>Objects in the world at the last count, inactive ones included (put-away spares are not in the scene).</summary>
    public int Objects { get; private set; }

    /// <summary>Forgets every sighting: a new play begins, whose scene is not a leak.</summary>
    public void NewPlay() => sightings.Clear();

    /// <summary>
    /// Counts the world's objects; in a play also ages what belongs to no enemy or human, and returns the oldest
    /// such object made after <paramref name="sceneMadeBy"/> that has lived <paramref name="leakSeconds"/> or more.
    /// </summary>
    public (SceneObject Object, double MadeAt)? Count(World world, double now, bool inPlay, double sceneMadeBy, double leakSeconds)
    {
        pass++;
        owners.Clear();
        if (inPlay)
        {
            Owners(world);
        }
        Objects = 0;
        (SceneObject, double)? oldest = null;
        foreach (var root in world.Roots)
        {
            walk.Push(root);
        }
        while (walk.Count > 0)
        {
            var obj = walk.Pop();
            Objects++;
            for (var i = 0; i < obj.ChildCount; i++)
            {
                walk.Push(obj.GetChild(i));
            }
            if (!inPlay || owners.Contains(obj))
            {
                continue;
            }
            if (!sightings.TryGetValue(obj, out var seen) || seen.Life != obj.Life)
            {
                // Everything there when the play's scene was made is the scene; later objects are dated now.
                seen = new Sighting(now <= sceneMadeBy ? double.NegativeInfinity : now, obj.Life, pass);
            }
            sightings[obj] = seen with { Pass = pass };
            if (!double.IsNegativeInfinity(seen.MadeAt) && now - seen.MadeAt >= leakSeconds && (oldest is null || seen.MadeAt < oldest.Value.Item2))
            {
                oldest = (obj, seen.MadeAt);
            }
        }
        Sweep();
        return oldest;
    }

    // An enemy's or a human's whole subtree, and an enemy's head-up object, are theirs.
    private void Owners(World world)
    {
        if (ZombieCreator.Inst is { } spawner)
        {
            foreach (var enemy in spawner.ZombieList)
            {
                AddTree(enemy);
                AddTree(ZombieKinds.Find(enemy)?.HeadUp ?? enemy.Get<Hulk>()?.go);
            }
        }
        foreach (var root in world.Roots)
        {
            foreach (var human in root.FindAllBelow<Human>(includeInactive: true))
            {
                AddTree(human.Object);
            }
        }
    }

    private void AddTree(SceneObject? obj)
    {
        if (!SceneObject.Exists(obj))
        {
            return;
        }
        owners.Add(obj!);
        for (var i = 0; i < obj!.ChildCount; i++)
        {
            AddTree(obj.GetChild(i));
        }
    }

    private void Sweep()
    {
        gone.Clear();
        foreach (var (obj, seen) in sightings)
        {
            if (seen.Pass != pass)
            {
                gone.Add(obj);
            }
        }
        foreach (var obj in gone)
        {
            sightings.Remove(obj);
        }
    }

    private readonly record struct Sighting(double MadeAt, int Life, int Pass);
}
