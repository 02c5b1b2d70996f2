using System.Reflection;
using Rotorfall.Bench;
using Rotorfall.Bench.Frames;

// The window benchmark starts this program again as its references: the floor (the plainest instanced drawing
// of a scene), the whole floor (that, lit, with the interface of the same frame) and the bare window (clear and
// swap); and to capture what a scene shows for them.
if (args.Length > 0 && args[0] == FloorProgram.Command)
{
    return FloorProgram.Run(args[1..]);
}
if (args.Length > 0 && args[0] == FloorProgram.WholeCommand)
{
    return FloorProgram.RunWhole(args[1..]);
}
if (args.Length > 0 && args[0] == CaptureProgram.Command)
{
    return CaptureProgram.Run(args[1..]);
}
if (args.Length > 0 && args[0] == BareWindow.Command)
{
    return BareWindow.Run(args[1..]);
}
// Not a benchmark: writes the packages' icon files from the icon the window shows (`-- icon packaging`).
if (args.Length > 1 && args[0] == "icon")
{
    var png = Rotorfall.Desktop.Rendering.AppIcon.Png();
    File.WriteAllBytes(Path.Combine(args[1], "rotorfall.png"), png);
    File.WriteAllBytes(Path.Combine(args[1], "rotorfall.ico"), Rotorfall.Desktop.Rendering.AppIcon.Ico(png));
    Console.WriteLine($"icon written to {Path.GetFullPath(args[1])}");
    return 0;
}

// Every IBenchmark in this assembly is a command: `dotnet run -c Release --project bench/Rotorfall.Bench -- [name ...]`.
var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Contains("--help") || args.Contains("-h"))
{
    Console.WriteLine("usage: Rotorfall.Bench [name ...]   (no name: run them all)");
    foreach (var b in all)
    {
        Console.WriteLine($"  {b.Name,-16} {b.Description}");
    }
    return 0;
}

var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
var unknown = args.Where(a => all.All(b => b.Name != a)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"unknown benchmark: {string.Join(", ", unknown)} (try --help)");
    return 2;
}
foreach (var b in chosen)
{
    Console.WriteLine($"== {b.Name}: {b.Description}");
    b.Run(Console.Out);
}
return 0;
