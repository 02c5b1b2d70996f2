using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Menus;
using Rotorfall.Game.State;
using Rotorfall.Game.Weapons;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Weapons;

/// <summary>The fire patterns' table, gun by gun: template, muzzles, sound and speed, as the special button fires them.</summary>
public sealed class GunPatternTableTests
{
    private readonly RecordingAudioBackend audio = new();
    private readonly ShootingScene scene;

    public GunPatternTableTests()
    {
        scene = new ShootingScene(audio: audio);
        scene.AimAt(ShootingScene.Field);
        scene.NewShots();
    }

    private Gun Gun => scene.Gun;

    private void Choose(_GunType gun)
    {
        GunSelection.Inst!.GunType = gun;
        Gun.bulleteCounter = 100;
        GunSelection.Inst.CellOf(gun)!.thisGunCounter = 100;
    }

    /// <summary>The gun sounds started since the last call, as numbers of the sound manager's gun list.</summary>
    private List<int> GunSounds()
    {
        var manager = SoundManager.Inst!;
        var sounds = audio.Starts(manager.SpecialGunAudio!.Id).Select(o => manager.SpecialGun.IndexOf(o.Clip!)).ToList();
        audio.Orders.Clear();
        return sounds;
    }

    public static TheoryData<_GunType, int[]> WingGuns => new()
    {
        { _GunType.G001, [0, 0] },
        { _GunType.G003, [2, 2] },
        { _GunType.G004, [3, 3] },
        { _GunType.G005, [4, 4] },
        { _GunType.G006, [5, 5] },
        { _GunType.G007, [6, 6] },
        // The wide gun: a snappier sound for its quick shots.
        { _GunType.G002, [10, 1] },
    };

    [Theory]
    [MemberData(nameof(WingGuns))]
    public void A_held_gun_fires_its_own_template_walks_its_muzzles_and_plays_its_quick_and_held_sounds(_GunType gun, int[] sounds)
    {
        Choose(gun);
        var wide = gun == _GunType.G002;
        var muzzles = wide ? Gun.GunPoints2 : Gun.GunPoints1;
        var template = Gun.GunsFire_Prefab[(int)gun];
        Gun.OnClickFire("fire1");
        var order = new List<int>();
        var heard = new List<int>();
        for (var f = 0; f <= 160; f++)
        {
            foreach (var shot in scene.NewShots())
            {
                Assert.Equal(template.Name, shot.Name);
                order.Add(ShootingScene.MuzzleOf(shot, muzzles));
            }
            // The sounds reach the device at the end of a frame.
            scene.Game.Host.Frame(0f);
            heard.AddRange(GunSounds());
            if (f < 160)
            {
                scene.Frame();
            }
        }
        Gun.OnClickUpFire("fire1");
        if (wide)
        {
            // Every 0.2 s through its ten muzzles in turn; the first three shots of the hold are quick.
            Assert.Equal(Enumerable.Range(0, 17).Select(n => n % 10), order);
            Assert.Equal(Enumerable.Range(0, 17).Select(n => n < 3 ? sounds[0] : sounds[1]), heard);
        }
        else
        {
            // Two quick shots from wing point 0, then held shots round points 0..4 (eleven shots in 3.2 s).
            Assert.Equal([0, 0, 2, 3, 4, 0, 1, 2, 3, 4, 0], order);
            Assert.Equal(Enumerable.Repeat(sounds[0], 11), heard);
        }
        Assert.Equal(100 - order.Count, Gun.bulleteCounter);
    }

    [Theory]
    [InlineData(_GunType.G008, 7, 40f)]
    [InlineData(_GunType.G009, 8, 50f)]
    [InlineData(_GunType.G010, 9, 30f)]
    [InlineData(_GunType.G001, 0, 50f)]
    [InlineData(_GunType.G006, 5, 50f)]
    public void A_shot_flies_at_its_guns_speed_and_plays_its_guns_sound(_GunType gun, int sound, float speed)
    {
        Choose(gun);
        Gun.OnClickFire("fire1");
        Gun.OnClickUpFire("fire1");
        var shot = Assert.Single(scene.NewShots());
        scene.Frame();
        Assert.Equal([sound], GunSounds());
        var from = shot.Transform.Position;
        scene.Frame(10);
        // Ten physics steps of 0.02 s: neither faster nor slower than the table says.
        Assert.Equal(speed * 0.2f, Vector3.Distance(from, shot.Transform.Position), 3);
    }

    [Fact]
    public void The_normal_gun_flies_at_50_and_plays_gun_sound_4()
    {
        Gun.OnClickFire("fire");
        Gun.OnClickUpFire("fire");
        var shot = Assert.Single(scene.NewShots());
        scene.Frame();
        Assert.Equal([4], GunSounds());
        var from = shot.Transform.Position;
        scene.Frame(10);
        Assert.Equal(10f, Vector3.Distance(from, shot.Transform.Position), 3);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.8f, true)]
    public void The_wide_guns_sound_stops_at_the_release_of_a_hold_past_half_a_second(float held, bool stopped)
    {
        Choose(_GunType.G002);
        var channel = SoundManager.Inst!.SpecialGunAudio!.Id;
        Gun.OnClickFire("fire1");
        scene.RunFor(held);
        audio.Orders.Clear();
        Gun.OnClickUpFire("fire1");
        scene.Frame();
        Assert.Equal(stopped, audio.Orders.Any(o => o.Kind == "stop" && o.Channel == channel));
    }
}
