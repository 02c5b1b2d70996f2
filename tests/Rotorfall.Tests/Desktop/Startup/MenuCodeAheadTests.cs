using Rotorfall.Desktop.Startup;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Scenes;

namespace Rotorfall.Tests.Desktop.Startup;

public sealed class MenuCodeAheadTests
{
    // A namespace renamed or moved would leave its code to be compiled in the menu's first frame, silently.
    [Fact]
    public void Every_namespace_compiled_ahead_still_holds_types()
    {
        var found = MenuCodeAhead.Types().Select(t => t.Namespace).ToHashSet();
        Assert.All(MenuCodeAhead.Namespaces, n => Assert.Contains(n, found));
    }

    [Fact]
    public void The_menus_builder_and_its_behaviours_are_among_what_is_compiled_ahead()
    {
        var types = MenuCodeAhead.Types().ToHashSet();
        Assert.Contains(typeof(MenuSceneBuilder), types);
        Assert.Contains(typeof(MainDashBoard), types);
        Assert.Contains(typeof(LoadDashBoard), types);
    }

    // Binding flags that miss the methods, or a refusal for each, would compile nothing and say nothing.
    [Fact]
    public void Compiling_ahead_compiles_the_methods_of_those_types()
    {
        Assert.True(MenuCodeAhead.Compile() > 1000);
    }
}
