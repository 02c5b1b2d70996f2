using System.Reflection;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Game.State;

namespace Rotorfall.Tests.Game;

/// <summary>Every game component with a static <c>Inst</c> claims it when created and lets it go with its world.</summary>
public sealed class InstFieldTests
{
    public static TheoryData<Type> ComponentsWithInst()
    {
        var data = new TheoryData<Type>();
        foreach (var type in typeof(GC).Assembly.GetTypes().Where(t => typeof(Behaviour).IsAssignableFrom(t) && !t.IsAbstract))
        {
            if (InstOf(type) is not null)
            {
                data.Add(type);
            }
        }
        return data;
    }

    private static MemberInfo? InstOf(Type type) =>
        type.GetMember("Inst", MemberTypes.Field | MemberTypes.Property, BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .SingleOrDefault();

    private static object? Read(Type type) => InstOf(type) switch
    {
        FieldInfo field => field.GetValue(null),
        PropertyInfo property => property.GetValue(null),
        _ => throw new InvalidOperationException($"{type.Name} has no Inst"),
    };

    private static Behaviour Add(SceneObject obj, Type type) =>
        (Behaviour)typeof(SceneObject).GetMethod(nameof(SceneObject.Add))!.MakeGenericMethod(type).Invoke(obj, null)!;

    [Fact]
    public void The_components_with_an_inst_are_found()
    {
        var found = ComponentsWithInst().Cast<object[]>().Select(row => ((Type)row[0]).Name).ToList();
        Assert.Contains(nameof(GC), found);
        Assert.Contains("LevelController", found);
        Assert.Contains("Loading", found);
    }

    [Theory]
    [MemberData(nameof(ComponentsWithInst))]
    public void Creating_claims_the_inst_destroying_clears_it_and_a_new_world_finds_it_empty(Type type)
    {
        var host = new HeadlessHost();
        if (type != typeof(GC))
        {
            // Every world of the game holds the run's controller; a component may read it when created.
            host.World.CreateObject("GameController").Add<GC>();
        }
        var component = Add(host.World.CreateObject(type.Name), type);
        Assert.Same(component, Read(type));
        // Taken out of play first, so that a component left unwired by this bare world never starts.
        component.Object.SetActiveSelf(false);
        host.World.Destroy(component.Object);
        host.Frame();
        Assert.Null(Read(type));

        Add(host.World.CreateObject(type.Name), type);
        Assert.NotNull(Read(type));
        _ = new HeadlessHost();
        Assert.Null(Read(type));
    }
}
