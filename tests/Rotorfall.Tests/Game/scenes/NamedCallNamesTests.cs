using Rotorfall.Engine.Timing;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;

namespace Rotorfall.Tests.Game.Scenes;

/// <summary>
/// The methods the game calls by name (scheduled calls, tween callbacks) must keep their exact names: a rename
/// still compiles, and would only fail when the call comes due.
/// </summary>
public sealed class NamedCallNamesTests
{
    public static TheoryData<Type, string, Type?> CalledByName() => new()
    {
        { typeof(ZombieCreator), "CreateZombie", null },
        { typeof(ZombieCreator), "CreateGroup", null },
        { typeof(ZombieCreator), "CreateGroup2", null },
        { typeof(ZombieCreator), "CreateHulk", null },
        { typeof(ZombieCreator), "cheakZombie", null },
        { typeof(SoundManager), "OnFadeBGAudio", typeof(float) },
        { typeof(Loading), "StartLoader", null },
        { typeof(LevelCompletedPopUp), "DestroySelf", null },
        { typeof(Setting), "SetTrue", null },
        { typeof(InstructionPopUp), "Close", null },
        { typeof(LevelUpdator), "CheckAndIncreaseZombieStregtn", null },
    };

    [Theory]
    [MemberData(nameof(CalledByName))]
    public void A_method_called_by_name_exists_under_that_name(Type type, string name, Type? parameter) =>
        Assert.True(NamedMethods.Exists(type, name, parameter), $"{type.Name}.{name} is called by name but does not exist");
}
