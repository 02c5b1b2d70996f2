using System.Globalization;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Navigation;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Actors;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Play;

/// <summary>
/// Sets the game scene up for one play of the chosen map: hides the other map, moves the destination and the
/// near-range volume to the map's places, builds the walk, starts the spawner and copies the active mission.
/// </summary>
public sealed class LevelController : Behaviour
{
    // Where each map puts the destination point and the near-range volume (world positions).
    public static readonly Vector3 CastleDestination = new(0.101f, -0.008f, -1.074f);
    public static readonly Vector3 CastleNearRange = new(0.38f, 0.24f, -0.06f);
    public static readonly Vector3 AirportDestination = new(0.53f, -0.005f, 9.67f);
    public static readonly Vector3 AirportNearRange = new(0.38f, 0.24f, 8.49f);

    public static LevelController? Inst;

    public List<SceneObject> Levels = new();
    public SceneObject? NearRangeArea;
    public SceneObject? ZombieDestPoint;
    public NavigationSurface? ar;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    // Set up at once, even when the application is paused or unfocused as the scene loads: everything else in the
    // scene (the spawner, the humans' paths, the mission's kill target) takes the set-up as done from its start,
    // and a level left unset would stay broken for the whole play.
    protected override void OnStarted() => SetUp();

    public void setLevel()
    {
        switch (GC.Inst._level)
        {
            case Level.Castle_Level:
                Levels[1].SetActiveSelf(false);
                Place(ZombieDestPoint, CastleDestination);
                Place(NearRangeArea, CastleNearRange);
                BuildNavMesh();
                break;
            case Level.Aiport_Level:
                Levels[0].SetActiveSelf(false);
                Place(ZombieDestPoint, AirportDestination);
                Place(NearRangeArea, AirportNearRange);
                BuildNavMesh();
                break;
        }
    }

    /// <summary>Builds the walk from what is active now, stops drawing the guide shapes and starts the spawner.</summary>
    public void BuildNavMesh()
    {
        ar?.Build();
        if (Navigation.Inst is { } navigation)
        {
            // Every walker's path leads there: worked out now, in the set-up, rather than by the first walker in play.
            if (navigation.zombieDest is { } destination)
            {
                ar?.System.Prepare(destination.Transform.LocalPosition);
            }
            HideGuideShapes(navigation.GuideShapes());
        }
        ZombieCreator.Inst?.setAndstartZombieCreation();
    }

    /// <summary>
    /// Copies every active mission record of the chosen map's table into the controller; the last one wins. A
    /// table with no active record is damage: its first mission not completed is made active and copied, so a
    /// play never starts with a target of 0.
    /// </summary>
    public void GetList()
    {
        // Checked reads: the flags of every record and the seven counts of the active one, and nothing else.
        var missions = StoredTable.Read(World.Store, GC.Inst.currentLevelnameForPlayerPref, World.Log);
        var found = false;
        for (var i = 0; i < missions.Count; i++)
        {
            if (missions.Bool(i, "IsActiveLevel"))
            {
                found = true;
                CopyMission(missions, i);
            }
        }
        if (!found)
        {
            CopyMission(missions, missions.ActivateFirstOpenMission());
        }
    }

    private void CopyMission(StoredTable missions, int i)
    {
        var gc = GC.Inst;
        gc.currentLevelNum = missions.Int(i, "LevelNumber");
        gc.TargetToKillZombie = missions.Int(i, "TargetToKill");
        gc.ZombieStrength = missions.Int(i, "ZombieStrength");
        gc.NumOfHulk = missions.Int(i, "AvailableHulk");
        gc.IncreaseStrength = missions.Int(i, "IncreaseStrength");
        gc.BonusCoin = missions.Int(i, "BonusCoin");
        gc.CoinBankTarget = missions.Int(i, "CoinBankTarget");
        if (Playing_UI.Inst is not { } display)
        {
            AgentSteps.ReportNoDisplay(World);
        }
        else if (display.OutOfZombie is { } target)
        {
            target.Content = gc.TargetToKillZombie.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetUp()
    {
        setLevel();
        GetList();
    }

    private static void Place(SceneObject? obj, Vector3 worldPosition)
    {
        if (obj is not null)
        {
            obj.Transform.Position = worldPosition;
        }
    }

    /// <summary>Stops drawing guide shapes, every piece of each; they stay in the scene as the walk's geometry.</summary>
    public static void HideGuideShapes(IEnumerable<SceneObject?> shapes)
    {
        foreach (var shape in shapes)
        {
            if (shape is null)
            {
                continue;
            }
            foreach (var renderer in shape.FindAllBelow<MeshRenderer>(includeInactive: true))
            {
                renderer.Enabled = false;
            }
        }
    }
}
