using System.Reflection;
using System.Runtime.CompilerServices;
using Rotorfall.Game.Scenes;

namespace Rotorfall.Desktop.Startup;

/// <summary>
/// Compiles the menu scene's code ahead, beside the frame loop, while the start-up scene shows its second. Built
/// as it runs, the game compiles each method fully optimised at its first call, and the menu's first frame would
/// otherwise spend most of its time compiling (about 95 of its 110 ms on one core). Nothing is run: methods are
/// only compiled, and one the loop calls first is compiled there, as without this.
/// </summary>
internal static class MenuCodeAhead
{
    /// <summary>
    /// The menu's builders and behaviours, the map it shows behind them, the scene objects, interface and physics
    /// they are made of, and what draws a 3D view (the start-up scene has none).
    /// </summary>
    internal static readonly string[] Namespaces =
    [
        "Rotorfall.Game.Menus", "Rotorfall.Game.Scenes", "Rotorfall.Game.Scenes.Menu", "Rotorfall.Game.Scenes.Maps",
        "Rotorfall.Game.Camera", "Rotorfall.Engine.Core", "Rotorfall.Engine.UI", "Rotorfall.Engine.Physics",
        "Rotorfall.Engine.Rendering", "Rotorfall.Desktop.Rendering",
    ];

    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The types whose methods are compiled ahead.</summary>
    internal static IEnumerable<Type> Types() =>
        new[] { typeof(MenuSceneBuilder).Assembly, typeof(Rotorfall.Engine.Core.World).Assembly, typeof(MenuCodeAhead).Assembly }
            .SelectMany(LoadableTypes)
            .Where(t => Namespaces.Contains(t.Namespace) && !t.ContainsGenericParameters);

    /// <summary>Compiles the methods of <see cref="Types"/>; returns how many were compiled.</summary>
    public static int Compile()
    {
        var compiled = 0;
        foreach (var type in Types())
        {
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                {
                    continue;
                }
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    compiled++;
                }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException)
                {
                    // One that cannot be compiled ahead is compiled at its first call.
                }
            }
        }
        return compiled;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
