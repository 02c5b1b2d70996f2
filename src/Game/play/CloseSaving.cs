using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Play;

/// <summary>
/// What closing the game in the middle of a play stores (the window closed, the process told to stop): what
/// leaving the play by its own way out ("back", then "Yes") stores, the kill total and the chip bank among it, in
/// one write. Outside a play nothing is held that a close could lose.
/// </summary>
public static class CloseSaving
{
    public static void Save(World world)
    {
        if (Playing_UI.Inst is { } display && ReferenceEquals(display.World, world))
        {
            display.StoreExit();
            world.Log.Info("closed during a play: its counters are stored");
        }
    }
}
