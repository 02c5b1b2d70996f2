using Rotorfall.Engine.Core;
using Rotorfall.Game.Menus;

namespace Rotorfall.Game.Scenes;

/// <summary>The first scene of a run: the objects that live for the whole run, and the hop to the menu.</summary>
public static class StartUpSceneBuilder
{
    public const string KeptObjectName = "Game Controller";

    public static void Build(World world)
    {
        var kept = world.CreateObject(KeptObjectName);
        kept.AddComponent<KeepAcrossLoads>();
        kept.AddComponent<GC>();
        SoundManagerBuilder.Build(world, kept);
        SavingNoticeBuilder.Build(world);

        world.CreateObject("Load DashBoard").AddComponent<LoadDashBoard>();
    }
}
