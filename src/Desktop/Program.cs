/*
 * Passes the command line to DesktopProgram.Run, whose result becomes the exit code.
 */
using Rotorfall.Desktop.Startup;

return DesktopProgram.Run(args);
