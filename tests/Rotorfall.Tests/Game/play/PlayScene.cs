using Rotorfall.Engine.Core;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Game.Weapons;
using Rotorfall.Tests.Game.Scenes;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Play;

/// <summary>
/// A play of the castle map as the player starts it, with the spawner's schedules cancelled so only the enemies a
/// test makes are there, and the sounds sent to a recording backend.
/// </summary>
internal sealed class PlayScene
{
    public PlayScene(MemoryStore? store = null, Level level = Level.Castle_Level, Action<World>? beforeStart = null,
        Func<MemoryStore, IKeyValueStore>? through = null)
    {
        Backend = new RecordingAudioBackend();
        Game = new GameSceneFixture(store, audio: Backend, through: through);
        Backend.Clock = Game.World.Clock;
        Game.Play(level, beforeStart: beforeStart);
        // The display started in the frame that has just run, at this time.
        Start = Game.World.Clock.Time;
        ZombieCreator.Inst!.CancelAllCalls();
        Display = Playing_UI.Inst!;
    }

    public double Start { get; }

    public GameSceneFixture Game { get; }
    public World World => Game.World;
    public MemoryStore Store => Game.Store;
    public RecordingAudioBackend Backend { get; }
    public Playing_UI Display { get; }
    public GC Gc => GC.Inst;

    /// <summary>Game time since the display started.</summary>
    public double Since => Game.World.Clock.Time - Start;

    public int Clicks => Backend.Starts(SoundManager.Inst!.SFXAudio!.Id).Count();

    public bool Held => !Display.FireBtn1!.IsActiveSelf && !Display.FireBtn2!.IsActiveSelf && Display.PlayingBtns.All(b => !b.Interactable);

    public bool Free => Display.FireBtn1!.IsActiveSelf && Display.FireBtn2!.IsActiveSelf && Display.PlayingBtns.All(b => b.Interactable);

    public void RunTo(double since) => Game.Host.RunFor((float)(since - Since));

    public Gun Gun => Gun.Inst!;

    public GunSelection Strip => GunSelection.Inst!;

    public GunCell Cell(int gun) => Strip.ListGun[gun].Get<GunCell>()!;

    /// <summary>Holds the special fire button for <paramref name="seconds"/> of game time, then lets it go.</summary>
    public void HoldSpecial(float seconds)
    {
        Gun.OnClickFire(Gun.SpecialFireButton);
        Game.Host.RunFor(seconds);
        Gun.OnClickUpFire(Gun.SpecialFireButton);
    }

    /// <summary>Presses a play button and runs the frame that sends its sound to the backend.</summary>
    public void Press(string name)
    {
        Display.OnClickBtn(name);
        Game.Host.Frame(0f);
    }
}
