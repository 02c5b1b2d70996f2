/*
 * Hands the command-line arguments to the desktop host and exits with its result.
 */
using Rotorfall.Desktop.Hosting;

return DesktopProgram.Run(args);
