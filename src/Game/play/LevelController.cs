using System.Globalization;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Json;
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
    private static readonly Vector3 CastleDestination = new(0.101f, -0.008f, -1.074f);
    private static readonly Vector3 CastleNearRange = new(0.38f, 0.24f, -0.06f);
    private static readonly Vector3 AirportDestination = new(0.53f, -0.005f, 9.67f);
    private static readonly Vector3 AirportNearRange = new(0.38f, 0.24f, 8.49f);

    public static LevelController? Inst;

    public List<SceneObject> Levels = new();
    public SceneObject? NearRangeArea;
    public SceneObject? ZombieDestPoint;
    public NavigationSurface? ar;

    protected override void OnCreated() => Inst = this;

    protected override void OnStarted()
    {
        // A paused or unfocused start sets nothing up, and nothing retries later.
        if (GC.Inst.isAplicationPouse)
        {
            return;
        }
        setLevel();
        GetList();
    }

    protected override void OnDestroyed()
    {
        if (Inst == this)
        {
            Inst = null;
        }
    }

    public void setLevel()
    {
        switch (GC.Inst._level)
        {
            case Level.Castle_Level:
                Levels[1].SetActive(false);
                Place(ZombieDestPoint, CastleDestination);
                Place(NearRangeArea, CastleNearRange);
                BuildNavMesh();
                break;
            case Level.Aiport_Level:
                Levels[0].SetActive(false);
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
            foreach (var shape in navigation.GuideShapes())
            {
                HideRendering(shape);
            }
        }
        ZombieCreator.Inst?.setAndstartZombieCreation();
    }

    /// <summary>Copies every active mission record of the chosen map's table into the controller; the last one wins.</summary>
    public void GetList()
    {
        var gc = GC.Inst;
        var missions = StoredValues.ReadTable(World.Store, gc.currentLevelnameForPlayerPref, World.Log);
        for (var i = 0; i < missions.Count; i++)
        {
            var record = missions[i]!;
            if (!JsonField.Bool(record["IsActiveLevel"]))
            {
                continue;
            }
            gc.currentLevelNum = JsonField.Int(record["LevelNumber"]);
            gc.TargetToKillZombie = JsonField.Int(record["TargetToKill"]);
            gc.ZombieStrength = JsonField.Int(record["ZombieStrength"]);
            gc.NumOfHulk = JsonField.Int(record["AvailableHulk"]);
            gc.IncreaseStrength = JsonField.Int(record["IncreaseStrength"]);
            gc.BonusCoin = JsonField.Int(record["BonusCoin"]);
            gc.CoinBankTarget = JsonField.Int(record["CoinBankTarget"]);
            if (Playing_UI.Inst?.OutOfZombie is { } target)
            {
                target.Content = gc.TargetToKillZombie.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    private static void Place(SceneObject? obj, Vector3 worldPosition)
    {
        if (obj is not null)
        {
            obj.Transform.Position = worldPosition;
        }
    }

    // A guide shape may be made of several pieces: none of them draws once the walk is built.
    private static void HideRendering(SceneObject? shape)
    {
        if (shape is null)
        {
            return;
        }
        foreach (var renderer in shape.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Enabled = false;
        }
    }
}
