using System.Diagnostics;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Storage;

/// <summary>Starts the store probe (StoreProbe.dll, built beside the tests) as a child process on the same runtime.</summary>
internal static class StoreProbe
{
    public static Process Start(params string[] arguments) => ChildProgram.Start("StoreProbe.dll", arguments);

    /// <summary>The child's next line, or null when it gives none in time.</summary>
    public static Task<string?> ReadLineAsync(Process child, TimeSpan patience) => ChildProgram.ReadLineAsync(child, patience);

    public static Task<string> WhyAsync(Process child) => ChildProgram.WhyAsync(child);
}
