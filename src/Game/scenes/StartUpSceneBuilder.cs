using Rotorfall.Engine.Core;
using Rotorfall.Game.Art;
using Rotorfall.Game.Menus;

namespace Rotorfall.Game.Scenes;

/// <summary>The first scene of a run: the objects that live for the whole run, and the hop to the menu.</summary>
public static class StartUpSceneBuilder
{
    public const string KeptObjectName = "Game Controller";

    public static void Build(World world)
    {
        var kept = world.CreateObject(KeptObjectName);
        kept.Add<KeepAcrossLoads>();
        var controller = kept.Add<GC>();
        GivePictures(controller);
        SoundManagerBuilder.Build(world, kept);
        SavingNoticeBuilder.Build(world);
        DeviceServicesBuilder.Build(world);

        world.CreateObject("Load DashBoard").Add<LoadDashBoard>();
        StartUpScreen.Build(world);
    }

    /// <summary>The controller carries the pictures both the menus and the game scene show.</summary>
    private static void GivePictures(GC controller)
    {
        controller.GunImg.AddRange(GunPictures.Large);
        controller.GunBtnImg.AddRange(GunPictures.Badges);
        controller.isSelectedBtn = MenuPictures.SelectedFrame;
        controller.isNotSelectedBtn = MenuPictures.NotSelectedFrame;
        controller.LevelUnlockedImg.AddRange(LevelPictures.All);
        controller.indicatorImg.Add(HudPictures.IndicatorCalm);
        controller.indicatorImg.Add(HudPictures.IndicatorAlarm);
    }
}
