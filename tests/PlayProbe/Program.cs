using Rotorfall.Desktop.Startup;
using Rotorfall.PlayProbe;
using Rotorfall.Storage;

// A child process for the tests: the real program (window or headless, as the options say) with a probe that
// plays for the test, run until the window closes, a signal stops it or the test kills it.
//   PlayProbe kills OPTIONS...     once the play has run a second, makes 4 kills (the bank gets 4 chips) as blasts
//                                  count them and says "kills 4 bank 4"
//   PlayProbe payouts OPTIONS...   collects a chip bank of 100 every 10 frames and says "paid N" after each
//   PlayProbe guns OPTIONS...      buys the locked guns one a frame and says "bought G" after each, then "all bought"
//   PlayProbe missions OPTIONS...  completes the mission and continues, over and over, saying "completed N"
//   PlayProbe map OPTIONS...       on the level map (--menu levels), buys the map its widget offers: "bought map"
// After each action, once the store has written everything, it also says "written N".
if (args.Length < 1 || !Probe.Modes.Contains(args[0]))
{
    Console.Error.WriteLine($"usage: PlayProbe {string.Join('|', Probe.Modes)} OPTIONS...");
    return 2;
}
var mode = args[0];
return DesktopProgram.Run(args[1..], SqliteStore.Open, world => Probe.Add(world, mode));
