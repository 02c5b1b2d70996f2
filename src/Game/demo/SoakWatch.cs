using System.Globalization;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Demo;

/// <summary>What the soak counts of a world once a second: scene objects, bodies, routines, tweens and sounds playing.</summary>
public readonly record struct SoakCounts(int Objects, int Bodies, int Routines, int Tweens, int Sounds)
{
    public static SoakCounts Max(SoakCounts a, SoakCounts b) => new(Math.Max(a.Objects, b.Objects), Math.Max(a.Bodies, b.Bodies),
        Math.Max(a.Routines, b.Routines), Math.Max(a.Tweens, b.Tweens), Math.Max(a.Sounds, b.Sounds));

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Objects} objects, {Bodies} bodies, {Routines} routines, {Tweens} tweens, {Sounds} sounds");
}

/// <summary>
/// The rules a soak checks as the game plays itself: every counter of a kill each frame (<see cref="SoakKills"/>);
/// once a second, no enemy standing still away from the ring, no object of a play outliving its use, the saving
/// notice shown exactly while the store cannot save, and the process's memory after its first minutes; and at the
/// first frame of every play, the same scene as the first play of that map began with.
/// </summary>
internal sealed class SoakWatch
{
    // An enemy this near the ring is arriving, not stuck; one that moved less than this in a second stood still.
    private const float RingReach = 3f;
    private const float StillDistance = 0.05f;

    // Memory is read this often: a reading may take a full collection first.
    private const double MemoryEvery = 30.0;

    // What a play has made by this long after its scene was built (its starts, the gun strip's cells) is its scene.
    private const double SceneSettles = 2.0;

    private readonly SoakSettings settings;
    private readonly SoakKills kills = new();
    private readonly SoakCensus census = new();
    private readonly Dictionary<SceneObject, (Vector3 At, double Since)> still = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> gone = new();
    private readonly Dictionary<Level, SoakCounts> playStarts = new();
    private Playing_UI? play;
    private double playMadeAt;
    private double nextSecond;
    private long memoryAt10Minutes;
    private double nextMemory;
    private bool noticeDisagrees;

    public SoakWatch(SoakSettings settings) => this.settings = settings;

    public long Kills => kills.Kills;
    public SoakCounts Peak { get; private set; }
    public SoakCounts Last { get; private set; }
    public long PeakMemory { get; private set; }
    public long LastMemory { get; private set; }

    /// <summary>Seconds the saving notice was seen on the screen.</summary>
    public double NoticeSeconds { get; private set; }

    /// <summary>A new world: everything watched in the last one is forgotten (its lifetime kills carry on).</summary>
    public void Launched()
    {
        still.Clear();
        census.NewPlay();
        play = null;
    }

    /// <summary>Checks the frame just run at <paramref name="now"/> seconds of the soak; returns the first rule broken, or null.</summary>
    public string? AfterFrame(World world, double now)
    {
        if (kills.Frame() is { } broken)
        {
            return broken;
        }
        if (Playing_UI.Inst != play)
        {
            play = Playing_UI.Inst;
            playMadeAt = now;
            census.NewPlay();
            if (play is not null && SameSceneAsBefore(world) is { } differs)
            {
                return differs;
            }
        }
        if (now < nextSecond)
        {
            return null;
        }
        nextSecond = Math.Floor(now) + 1;
        return Stuck(world) ?? Census(world, now) ?? Notice(world) ?? Memory(now);
    }

    // At its first frame a play's scene is what the map's first play was: kept objects do not pile up over plays.
    private string? SameSceneAsBefore(World world)
    {
        census.Count(world, 0, inPlay: false, 0, double.PositiveInfinity);
        var counts = Count(world);
        var map = GC.Inst._level;
        if (!playStarts.TryGetValue(map, out var first))
        {
            playStarts[map] = counts;
            return null;
        }
        return counts.Objects > first.Objects
            ? $"a play of {map} began with {counts}; the first one began with {first}"
            : null;
    }

    private string? Stuck(World world)
    {
        if (ZombieCreator.Inst is not { } spawner || ZombieDestPoint.Inst is not { } ring)
        {
            still.Clear();
            return null;
        }
        var clock = world.Clock.Time;
        foreach (var enemy in spawner.ZombieList)
        {
            if (!enemy.IsActiveInTree || enemy.Get<Hulk>() is { isDeath: true })
            {
                continue;
            }
            var at = enemy.Transform.Position;
            if (!still.TryGetValue(enemy, out var seen) || Vector3.Distance(seen.At, at) > StillDistance)
            {
                still[enemy] = (at, clock);
                continue;
            }
            var distance = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(ring.Transform.Position.X, ring.Transform.Position.Z));
            if (clock - seen.Since >= settings.StillSeconds && distance > RingReach)
            {
                return string.Create(CultureInfo.InvariantCulture,
                    $"'{enemy.Name}' has stood still at ({at.X:0.0}, {at.Z:0.0}) for {clock - seen.Since:0} s, {distance:0.0} units from the ring{Heading(enemy)}");
            }
        }
        gone.Clear();
        foreach (var enemy in still.Keys)
        {
            if (!SceneObject.Exists(enemy) || !spawner.ZombieList.Contains(enemy))
            {
                gone.Add(enemy);
            }
        }
        foreach (var enemy in gone)
        {
            still.Remove(enemy);
        }
        return null;
    }

    // Where its path leads, for the one who looks into it.
    private static string Heading(SceneObject enemy)
    {
        var (corners, next) = enemy switch
        {
            _ when enemy.Get<Zombie>() is { } z => (z.waypoint, z.p),
            _ when enemy.Get<Zombie1>() is { } z => (z.waypoint, z.p),
            _ when enemy.Get<Zombie2>() is { } z => (z.waypoint, z.p),
            _ when enemy.Get<Hulk>() is { } h => (h.waypoint, h.p),
            _ => (new List<Vector3>(), 0),
        };
        return next < corners.Count
            ? string.Create(CultureInfo.InvariantCulture, $", heading for corner {next + 1} of {corners.Count} at ({corners[next].X:0.0}, {corners[next].Z:0.0})")
            : $", at the end of its path of {corners.Count} corners";
    }

    private string? Census(World world, double now)
    {
        var inPlay = world.Scenes.ActiveScene == SceneNames.Game && play is not null;
        var leak = census.Count(world, now, inPlay, playMadeAt + SceneSettles, settings.LeakSeconds);
        Last = Count(world);
        Peak = SoakCounts.Max(Peak, Last);
        if (leak is not { } old)
        {
            return null;
        }
        var parent = old.Object.Parent is { } p ? $" (under '{p.Name}')" : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"scene object '{old.Object.Name}'{parent}, made at {old.MadeAt:0.0} s, is still there {now - old.MadeAt:0} s later and belongs to no enemy or human");
    }

    private SoakCounts Count(World world)
    {
        var sounds = 0;
        foreach (var channel in world.Audio.Channels)
        {
            sounds += channel.IsPlaying ? 1 : 0;
        }
        return new SoakCounts(census.Objects, world.Physics.Bodies.Count, world.Routines.ActiveCount, world.Tweens.ActiveCount, sounds);
    }

    // The banner says progress is not being saved while the store says so. A store that writes on a thread of its
    // own may change its mind between the banner's frame and this look, so only a second look that disagrees counts.
    private string? Notice(World world)
    {
        if (world.Find(SavingNoticeBuilder.ObjectName)?.Get<SavingNotice>() is not { } notice)
        {
            return null;
        }
        var problem = world.Store.SavingProblem;
        NoticeSeconds += notice.IsShown ? 1 : 0;
        if (notice.IsShown == problem is not null)
        {
            noticeDisagrees = false;
            return null;
        }
        if (!noticeDisagrees)
        {
            noticeDisagrees = true;
            return null;
        }
        return problem is null
            ? "the store saves again, but \"Progress is not being saved\" is still shown"
            : $"the store cannot save ({problem}), but \"Progress is not being saved\" is not shown";
    }

    private string? Memory(double now)
    {
        if (settings.ResidentBytes is not { } read || now < nextMemory)
        {
            return null;
        }
        nextMemory = now + MemoryEvery;
        LastMemory = read();
        PeakMemory = Math.Max(PeakMemory, LastMemory);
        if (now < settings.MemoryFromSeconds)
        {
            return null;
        }
        if (memoryAt10Minutes == 0)
        {
            memoryAt10Minutes = LastMemory;
            return null;
        }
        var growth = LastMemory / (double)memoryAt10Minutes - 1.0;
        return growth > settings.MemoryGrowth
            ? string.Create(CultureInfo.InvariantCulture,
                $"process memory grew from {Megabytes(memoryAt10Minutes)} at {settings.MemoryFromSeconds:0} s to {Megabytes(LastMemory)} ({growth * 100:+0.0} %)")
            : null;
    }

    public static string Megabytes(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0} MB");
}
