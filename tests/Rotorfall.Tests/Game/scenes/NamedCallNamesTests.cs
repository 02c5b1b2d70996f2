/*
 * Checks a hand-kept list of types and method names against NamedMethods.Exists. CalledByName
 * supplies the rows and xUnit runs the theory once for each, so a failure points at a single
 * method. No method is invoked, so the test vouches for names and parameters, not for behaviour.
 */
using Rotorfall.Engine.Timing;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Play;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Tests.Game.Scenes;

/// <summary>
/// The methods the game calls by name (scheduled calls, tween callbacks) must keep their exact names: a rename
/// still compiles, and would only fail when the call comes due.
/// </summary>
public sealed class NamedCallNamesTests
{
    /// <summary>
    /// The third value is the parameter's type, or null for a method called without one; the float
    /// rows are callbacks that receive a value. Names are plain strings instead of nameof, because
    /// nameof would follow a rename and hide it. Spelling and case have to match the code, as with
    /// "destroy" on BlastArea1 and "Destroy" on DestroyEffect. Nothing gathers these rows
    /// automatically, so a new call by name needs its own row.
    /// </summary>
    public static TheoryData<Type, string, Type?> CalledByName() => new()
    {
        { typeof(ZombieCreator), "CreateZombie", null },
        { typeof(ZombieCreator), "CreateGroup", null },
        { typeof(ZombieCreator), "CreateGroup2", null },
        { typeof(ZombieCreator), "CreateHulk", null },
        { typeof(ZombieCreator), "cheakZombie", null },
        { typeof(NewZombieCreator), "createZombieForFirstTime", null },
        { typeof(NewZombieCreator), "CheckZombie", null },
        { typeof(SoundManager), "OnFadeBGAudio", typeof(float) },
        { typeof(Loading), "StartLoader", null },
        { typeof(LevelCompletedPopUp), "DestroySelf", null },
        { typeof(Setting), "SetTrue", null },
        { typeof(InstructionPopUp), "Close", null },
        { typeof(Gun), "FireNormalBullete", null },
        { typeof(Gun), "FireG001", null },
        { typeof(Gun), "FireG002", null },
        { typeof(Gun), "FireG003", null },
        { typeof(Gun), "FireG004", null },
        { typeof(Gun), "FireG005", null },
        { typeof(Gun), "FireG006", null },
        { typeof(Gun), "FireG007", null },
        { typeof(Gun), "FireG008", null },
        { typeof(Gun), "FireG009", null },
        { typeof(Gun), "FireG010", null },
        { typeof(Gun), "updateFromValue0", typeof(float) },
        { typeof(Gun), "updateFromValue1", typeof(float) },
        { typeof(Gun), "updateFromValue2", typeof(float) },
        { typeof(Gun), "updateFromValue3", typeof(float) },
        { typeof(Bullet), "updateFromValue0", typeof(float) },
        { typeof(NormalBullete), "updateFromValue0", typeof(float) },
        { typeof(BlastArea1), "destroy", null },
        { typeof(BlastEffect), "Blast", null },
        { typeof(DestroyEffect), "Destroy", null },
        { typeof(DestroySelf), "destroy", null },
        { typeof(TailEffect), "destroy", null },
        { typeof(LevelUpdator), "CheckAndIncreaseZombieStregtn", null },
    };

    [Theory]
    [MemberData(nameof(CalledByName))]
    public void A_method_called_by_name_exists_under_that_name(Type type, string name, Type? parameter) =>
        Assert.True(NamedMethods.Exists(type, name, parameter), $"{type.Name}.{name} is called by name but does not exist");
}
