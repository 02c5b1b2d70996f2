using System.Text.Json.Nodes;
using Rotorfall.Engine.Core;
using Rotorfall.Game.Actors;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Play;

/// <summary>
/// The mission progress of a play: once the play's kills reach the mission's "IncreaseStrength" the zombies made
/// from then on are tougher; once they reach its "TargetToKill" the mission is marked done in the stored table,
/// the next one becomes active, a harder one is appended, and the mission-completed pop-up opens.
/// </summary>
public sealed class LevelUpdator : Behaviour
{
    private const string StrengthCheck = nameof(CheckAndIncreaseZombieStregtn);
    private const float StrengthCheckSeconds = 5f;

    public static LevelUpdator? Inst;

    public bool isLevelCompleted;
    public bool isZombieStrengthIncreased;
    public JsonArray MissionList = new();

    // The reading of the stored mission table that a completion changes and stores.
    private StoredTable? missions;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    // Game time: the check stands still while a pop-up or the pause holds the play.
    protected override void OnStarted() => CallRepeating(StrengthCheck, StrengthCheckSeconds, StrengthCheckSeconds);

    protected override void OnPhysicsStep()
    {
        if (Playing_UI.Inst is not { } display)
        {
            AgentSteps.ReportNoDisplay(World);
            return;
        }
        // A play ends once: after the failure pop-up (or anything else that ended the mission) a late kill
        // completes nothing, pays nothing and writes nothing.
        if (display.killedZombies >= GC.Inst.TargetToKillZombie && !isLevelCompleted && !display.IsPopUpOpen)
        {
            isLevelCompleted = true;
            UpdateLevel(GC.Inst.currentLevelNum);
        }
    }

    /// <summary>Fires at most once a play: zombies made from now on have the mission's strength, blasts the gun's damage.</summary>
    public void CheckAndIncreaseZombieStregtn()
    {
        if (Playing_UI.Inst is not { } display || display.killedZombies < GC.Inst.IncreaseStrength)
        {
            return;
        }
        var gc = GC.Inst;
        isZombieStrengthIncreased = true;
        gc.liveToDecrease = gc.ZombieStrength;
        gc.CurrentGunDecreseVal = gc.LastGunDecreaseVal;
        CancelCalls(StrengthCheck);
    }

    /// <summary>Completes mission <paramref name="num"/>: the stored table moves on one mission and grows by one, then the pop-up opens.</summary>
    public void UpdateLevel(int num)
    {
        // The table, the kill total, the bonus and the end store are one write: a game that stops halfway
        // keeps the whole completion or none of it, and the mission can be completed again.
        using var change = StoredChange.Begin(World.Store, World.Log);
        Complete(num);
        change.Commit();
    }

    private void Complete(int num)
    {
        var gc = GC.Inst;
        missions = StoredTable.Read(World.Store, gc.currentLevelnameForPlayerPref, World.Log);
        // Everything the completion reads is read first: a damaged field is mended (and stored) now, before a
        // change is half made, and the reads below find it sound.
        missions.Record(num);
        MissionRecord.CreateNext(missions, num + 2);
        MissionList = missions.Records;
        UpdateCurrentLevel(num);
        ChangeCurrentLevelToNextLevel(num + 1);
        createNewLevel(num + 2);
        missions.Store();
        StoredValues.WriteInt(World.Store, StoredKeys.KilledZombies, gc.KilledZombies, World.Log);
        if (Playing_UI.Inst is { } display)
        {
            display.ShowLevelComplete_PopUp();
        }
        else
        {
            AgentSteps.ReportNoDisplay(World);
        }
    }

    public void UpdateCurrentLevel(int nm)
    {
        var record = Mission(nm);
        record["IsCompleted"] = true;
        record["IsActiveLevel"] = false;
    }

    public void ChangeCurrentLevelToNextLevel(int nm) => Mission(nm)["IsActiveLevel"] = true;

    /// <summary>Appends mission <paramref name="nm"/>, made from the one before it, and stores the table.</summary>
    public void createNewLevel(int nm)
    {
        var table = Missions();
        table.Records.Add(MissionRecord.CreateNext(table, nm));
        table.Store();
        World.Log.Info($"'{table.Key}' now holds {table.Count} missions");
    }

    private JsonObject Mission(int index) => Missions().Record(index);

    private StoredTable Missions() =>
        missions ?? throw new InvalidOperationException("the mission table is changed only while a completion reads it");
}
