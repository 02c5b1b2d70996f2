using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Timing;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Delay = Rotorfall.Engine.Timing.Wait;

namespace Rotorfall.Game.Actors;

/// <summary>
/// The wave spawner: single zombies along the map's edges, groups of eight in the map's group rectangles, near
/// groups of five close to the destination, and Hulks once half the kill target is reached, each on its own
/// repeating schedule. Every 20 seconds a check re-tunes the schedules from the recent kill rate and progress.
/// </summary>
public sealed class ZombieCreator : Behaviour
{
    // The cap tests for more than this many living enemies, so the 61st can still be created.
    private const int LiveCap = 60;
    private const float SpawnHeight = -0.245f;
    private const int GroupSize = 8;
    private const int NearGroupSize = 5;
    private const int CancellingGroup = 5;

    private static readonly WaitInstruction BetweenGroupZombies = Delay.Seconds(3f);

    public static ZombieCreator? Inst;

    public List<Template> ZombiePrefabs = new();
    public List<Template> ZombieGroupPrefabs = new();
    public Template? HulkPrefab;
    public int numOfHulkCreated;
    public List<Transform> ZombieStartPos = new();
    public Template? GroundCrackEffect;
    public Transform? zombieDestPoint;
    public Level _level;
    public List<SceneObject> ZombieList = new();
    public JsonArray Group1BoundaryPoints = new();
    public JsonArray NearGroupBoudaryPoints = new();
    public List<int> grop1Index = new();
    public List<int> group2Index = new();
    public float createTimer = 2f;
    public int timer;
    public bool isGroupCreated;
    public bool isZombieChecked;
    public bool isGroup2Created;
    public float repeatTime = 20f;
    public float groupRepeatTime = 50f;
    public float group2RepeatTime = 50f;
    public int Group;
    public int numberOfKilled;
    public int numberOfGenerated;
    public int prev_groupPos;
    public int groupCreated;
    public int z;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted() => Clock.TimeScale = 1f;

    /// <summary>Takes the chosen map's group tables and starts the checks, single zombies and groups.</summary>
    public void setAndstartZombieCreation()
    {
        var gc = GC.Inst;
        if (gc._level == Level.Aiport_Level)
        {
            Fill(gc.AirPortLevel_Group1BoundaryPoints, Group1BoundaryPoints, grop1Index);
            Fill(gc.AirPortLevel_NearGroupBoundaryPoints, NearGroupBoudaryPoints, group2Index);
        }
        else if (gc._level == Level.Castle_Level)
        {
            Fill(gc.CastleLevel_Group1BoundaryPoints, Group1BoundaryPoints, grop1Index);
            Fill(gc.CastleLevel_NearGroupBoundaryPoints, NearGroupBoudaryPoints, group2Index);
        }
        CallRepeating("cheakZombie", 40f, repeatTime);
        StartSingleCreation(1f);
        StartGroupCreation(15f);
    }

    public void StartSingleCreation(float Sec) => CallRepeating("CreateZombie", 0.1f, Sec);

    public void CancelSingleCreation() => CancelCalls("CreateZombie");

    public void StartGroupCreation(float Sec) => CallRepeating("CreateGroup", 0.1f, Sec);

    public void CancelGroupCreation() => CancelCalls("CreateGroup");

    public void StartGroup2Creation(float Sec)
    {
        World.Log.Info($"near groups every {Sec} s (default {group2RepeatTime} s)");
        CallRepeating("CreateGroup2", 1f, Sec);
    }

    public void CancelGroup2Creation() => CancelCalls("CreateGroup2");

    public void StartHulkCreation(float time) => CallRepeating("CreateHulk", 1f, time);

    public void CancelHulkCreation() => CancelCalls("CreateHulk");

    public void CreateZombie()
    {
        var edges = GC.Inst.BoundaryPoints;
        if (Display() is not { } display || display.availableZombies > LiveCap || edges.Count == 0)
        {
            return;
        }
        z += 1;
        var point = SpawnPoint(edges[World.Random.Range(0, edges.Count)]!);
        if (ZombiePrefabs.Count == 0)
        {
            return;
        }
        var index = World.Random.Range(0, ZombiePrefabs.Count);
        var zombie = Spawn(ZombiePrefabs[index], point);
        SpawnCrack(point);
        display.availableZombies += 1;
        numberOfGenerated += 1;
        ZombieList.Add(zombie);
        NameAndConfigure(zombie, index);
    }

    public void CreateGroup()
    {
        groupCreated += 1;
        if (Display() is { } display && display.availableZombies <= LiveCap && grop1Index.Count > 0)
        {
            var index = grop1Index[World.Random.Range(0, grop1Index.Count)];
            var rect = Group1BoundaryPoints[index]!;
            StartRoutine(Wait(Bound(rect, "Xmin"), Bound(rect, "Xmax"), Bound(rect, "Zmin"), Bound(rect, "Zmax")));
            grop1Index.Remove(index);
        }
        Refill(grop1Index, Group1BoundaryPoints);
    }

    public void CreateGroup2()
    {
        if (Display() is not { } display || display.availableZombies > LiveCap)
        {
            return;
        }
        if (group2Index.Count > 0)
        {
            var index = group2Index[World.Random.Range(0, group2Index.Count)];
            var rect = NearGroupBoudaryPoints[index]!;
            StartRoutine(Wait2(Bound(rect, "Xmin"), Bound(rect, "Xmax"), Bound(rect, "Zmin"), Bound(rect, "Zmax")));
            group2Index.Remove(index);
        }
        Refill(group2Index, NearGroupBoudaryPoints);
    }

    /// <summary>A group of eight, one every 3 s; the fifth group of a level stops the group schedule.</summary>
    public IEnumerator Wait(float xMin, float xMax, float zMin, float zMax)
    {
        Group += 1;
        if (Group == CancellingGroup)
        {
            World.Log.Info($"group {Group} started: group creation cancelled");
            CancelGroupCreation();
        }
        for (var i = 0; i < GroupSize; i++)
        {
            yield return BetweenGroupZombies;
            CreateGroupZombie(xMin, xMax, zMin, zMax);
        }
    }

    /// <summary>A near group of five, one every 3 s.</summary>
    public IEnumerator Wait2(float xMin, float xMax, float zMin, float zMax)
    {
        for (var i = 0; i < NearGroupSize; i++)
        {
            yield return BetweenGroupZombies;
            CreateGroupZombie(xMin, xMax, zMin, zMax);
        }
    }

    public void CreateHulk()
    {
        var gc = GC.Inst;
        if (numOfHulkCreated > gc.NumOfHulk || gc.BoundaryPoints.Count == 0 || Display() is not { } display)
        {
            return;
        }
        var point = SpawnPoint(gc.BoundaryPoints[World.Random.Range(0, gc.BoundaryPoints.Count)]!);
        if (HulkPrefab is null)
        {
            return;
        }
        var hulk = Spawn(HulkPrefab, point);
        SpawnCrack(point);
        display.availableZombies += 1;
        numberOfGenerated += 1;
        numOfHulkCreated += 1;
        ZombieList.Add(hulk);
    }

    /// <summary>The periodic re-tuning from the kills since the last check per hundred living enemies.</summary>
    public void cheakZombie()
    {
        if (Display() is not { } display)
        {
            return;
        }
        // Single precision, as the tables' thresholds expect; no living enemies gives infinity or NaN.
        var ratio = numberOfKilled * 100f / display.availableZombies;
        setSingleCreateTime(ratio);
        setGroupCreateTime();
        setHulkCreateTime(display.killedZombies);
        numberOfKilled = 0;
        numberOfGenerated = 0;
    }

    public void setSingleCreateTime(float val)
    {
        if (SinglePeriodFor(val) is { } period)
        {
            CancelSingleCreation();
            StartSingleCreation(period);
        }
    }

    /// <summary>Re-tunes groups, near groups and the second kind's speed by the kills so far against the kill target.</summary>
    public void setGroupCreateTime()
    {
        if (Display() is not { } display)
        {
            return;
        }
        var k = display.killedZombies;
        var t = GC.Inst.TargetToKillZombie;
        // The group table always has a row for k; the near-group table has none below a fifth of the target.
        var group = KillBand.Find(KillBand.Groups, k, t)!.Value;
        Apply(group, display, RestartGroups, CancelGroupCreation);
        if (KillBand.Find(KillBand.NearGroups, k, t) is { } near)
        {
            if (near.To == KillBand.Unbounded)
            {
                World.Log.Info($"{k} kills of {t}: near groups every {near.Period} s");
            }
            Apply(near, display, RestartNearGroups, CancelGroup2Creation);
        }
    }

    /// <summary>From half the kill target on, every check adds one more Hulk schedule; the earlier ones keep running.</summary>
    public void setHulkCreateTime(int killedZombies)
    {
        if (killedZombies >= GC.Inst.TargetToKillZombie / 2)
        {
            StartHulkCreation(10f);
        }
    }

    /// <summary>
    /// The single-zombie period for a kill ratio, or null to leave the schedule alone (90 and above, not a number).
    /// Three of the periods are the single-precision neighbours of 0.3, 0.7 and 0.8 that the tuning has always used.
    /// </summary>
    internal static float? SinglePeriodFor(float ratio) => ratio switch
    {
        float.NaN => null,
        >= 90f => null,
        >= 80f => 0.29999995f,
        >= 70f => 0.5f,
        >= 60f => 0.70000005f,
        >= 50f => 0.79999995f,
        >= 40f => 3f,
        >= 30f => 5f,
        >= 20f => 7f,
        >= 10f => 8f,
        _ => 10f,
    };

    private static void Apply(KillBand band, Playing_UI display, Action<float> restart, Action cancel)
    {
        if (band.Speed is { } speed)
        {
            display.Zombie1Speed = speed;
        }
        if (band.Period == KillBand.Cancelled)
        {
            cancel();
        }
        else
        {
            restart(band.Period);
        }
    }

    private void RestartGroups(float period)
    {
        CancelGroupCreation();
        StartGroupCreation(period);
    }

    private void RestartNearGroups(float period)
    {
        CancelGroup2Creation();
        StartGroup2Creation(period);
    }

    private void CreateGroupZombie(float xMin, float xMax, float zMin, float zMax)
    {
        var point = SpawnPoint(xMin, xMax, zMin, zMax);
        if (ZombieGroupPrefabs.Count == 0 || Display() is not { } display)
        {
            return;
        }
        var index = World.Random.Range(0, ZombieGroupPrefabs.Count);
        var zombie = Spawn(ZombieGroupPrefabs[index], point);
        ZombieList.Add(zombie);
        NameAndConfigure(zombie, index);
        display.availableZombies += 1;
    }

    // Created at the point with no rotation, then turned to face the destination.
    private SceneObject Spawn(Template template, Vector3 point)
    {
        var copy = template.Create(World, point, Quaternion.Identity);
        copy.Transform.LocalPosition = point;
        if (zombieDestPoint is not null && !zombieDestPoint.Object.IsDestroyed)
        {
            copy.Transform.LookAt(zombieDestPoint.Position);
        }
        return copy;
    }

    private void SpawnCrack(Vector3 point)
    {
        if (GroundCrackEffect is not null)
        {
            var crack = GroundCrackEffect.Create(World, point, Quaternion.Identity);
            crack.Transform.LocalPosition = point;
        }
    }

    // The list position of the template decides the kind; the names are how other code tells the kinds apart.
    private void NameAndConfigure(SceneObject zombie, int index)
    {
        if (ZombieKinds.NameFor(index) is not { } name)
        {
            return;
        }
        zombie.Name = name;
        ZombieKinds.Find(zombie)?.Configure(GC.Inst.liveToDecrease, !StrengthIncreased());
    }

    private Vector3 SpawnPoint(JsonNode rect) => SpawnPoint(Bound(rect, "Xmin"), Bound(rect, "Xmax"), Bound(rect, "Zmin"), Bound(rect, "Zmax"));

    // X is drawn first; either bound of an axis may be the larger.
    private Vector3 SpawnPoint(float xMin, float xMax, float zMin, float zMax)
    {
        var x = World.Random.Range(xMin, xMax);
        var zPosition = World.Random.Range(zMin, zMax);
        return new Vector3(x, SpawnHeight, zPosition);
    }

    private static float Bound(JsonNode rect, string field) => JsonField.Float(rect[field]);

    private static void Fill(JsonArray source, JsonArray rectangles, List<int> indices)
    {
        for (var i = 0; i < source.Count; i++)
        {
            rectangles.Add(source[i]?.DeepClone());
            indices.Add(i);
        }
    }

    private static void Refill(List<int> indices, JsonArray rectangles)
    {
        if (indices.Count == 0 && rectangles.Count > 0)
        {
            for (var i = 0; i < rectangles.Count; i++)
            {
                indices.Add(i);
            }
        }
    }

    // Read at each use, as every part of the game does: a display made or replaced later is the one counted on.
    private Playing_UI? Display()
    {
        var display = Playing_UI.Inst;
        if (display is null)
        {
            AgentSteps.ReportNoDisplay(World);
        }
        return display;
    }

    private bool StrengthIncreased()
    {
        if (LevelUpdator.Inst is { } progress)
        {
            return progress.isZombieStrengthIncreased;
        }
        MissingCollaborator.Report(World, "the scene has no LevelUpdator: zombies are made as normal ones");
        return false;
    }
}
