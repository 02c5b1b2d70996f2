/*
 * Runs the short-lived effect components in a bare HeadlessHost, without the game scene, and
 * checks when they remove their objects and which sounds they start. The removal tests add one
 * component to an empty object and step time up to its limit. The sound tests build the sound
 * manager in the same world before any effect, then run a frame so the effect starts, and read the
 * result either from the channel's clip or from the orders that RecordingAudioBackend collected.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Game.Weapons;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.Weapons;

/// <summary>The small self-removing components the weapon templates carry, and the explosion kinds' sounds.</summary>
public sealed class EffectComponentTests
{
    /// <summary>
    /// For a time of 1 s the first frame and 0.96 s of running make 0.98 s, where the object must
    /// still exist; the last two 0.02 s steps make 1.02 s, where it must be gone.
    /// </summary>
    [Theory]
    [InlineData(typeof(BlastArea1), 1f)]
    [InlineData(typeof(BlastEffect), 2f)]
    [InlineData(typeof(DestroySelf), 3f)]
    [InlineData(typeof(TailEffect), 5f)]
    [InlineData(typeof(DestroyEffect), 15f)]
    public void Each_removes_its_object_after_its_time_and_not_a_step_before(Type component, float seconds)
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("effect");
        // The component type is known only at run time, so the generic Add has to be closed over
        // it by reflection.
        typeof(SceneObject).GetMethod(nameof(SceneObject.Add))!.MakeGenericMethod(component).Invoke(obj, null);
        host.Frame();
        host.RunFor(seconds - 0.04f);
        Assert.False(obj.IsDestroyed);
        host.RunFor(0.04f);
        Assert.True(obj.IsDestroyed);
    }

    /// <summary>
    /// The first two heights lie on either side of the mark, less than 0.01 apart, which pins it
    /// closely; 60 shows that a label far above it goes as well.
    /// </summary>
    [Theory]
    [InlineData(39.79f, false)]
    [InlineData(39.79997f, true)]
    [InlineData(60f, true)]
    public void A_floating_label_goes_once_it_has_risen_to_its_mark(float y, bool gone)
    {
        var host = new HeadlessHost();
        var label = host.World.CreateObject("-20");
        label.Add<DestroyOnTarget>();
        label.Transform.LocalPosition = new Vector3(0f, y, 0f);
        host.Frame();
        Assert.Equal(gone, label.IsDestroyed);
    }

    [Fact]
    public void The_explosion_kinds_play_their_blast_sounds_when_they_start()
    {
        var audio = new RecordingAudioBackend();
        var host = new HeadlessHost(new WorldServices { AudioBackend = audio });
        var sounds = Rotorfall.Game.Scenes.SoundManagerBuilder.Build(host.World);
        var played = new List<string?>();
        void Start<T>() where T : BlastSound, new()
        {
            host.World.CreateObject(typeof(T).Name).Add<T>();
            // Clearing the clip before the frame keeps one kind's sound from being credited to the
            // next. A null in the result means the kind left this channel alone, as the first two
            // do.
            sounds.SpecialBlastAudio!.Clip = null;
            host.Frame();
            played.Add(sounds.SpecialBlastAudio.Clip?.Name);
        }
        Start<Explosion1>();
        Start<Explosion2>();
        Start<Explosion3>();
        Start<Explosion4>();
        Start<Explosion7>();
        Start<Explosion10>();
        Assert.Equal(new string?[] { null, null, "SpecialBlast7", "SpecialBlast0", "SpecialBlast3", "SpecialBlast6" }, played);
    }

    [Fact]
    public void Every_guns_blast_effect_makes_a_sound_and_the_silent_kinds_play_a_hit_on_the_second_blast_channel()
    {
        var audio = new RecordingAudioBackend();
        var host = new HeadlessHost(new WorldServices { AudioBackend = audio });
        var sounds = Rotorfall.Game.Scenes.SoundManagerBuilder.Build(host.World);
        var looks = Rotorfall.Game.Scenes.WeaponTemplates.Special.Prepend(Rotorfall.Game.Scenes.WeaponTemplates.Normal);
        var heard = new List<string>();
        foreach (var look in looks)
        {
            // Orders from the previous effect are dropped, so the Single below can demand exactly
            // one start for this one.
            audio.Orders.Clear();
            Rotorfall.Game.Scenes.WeaponTemplates.Effect(look).Create(host.World, Vector3.Zero, Quaternion.Identity);
            host.Frame();
            var start = Assert.Single(audio.Of("start"));
            // The channel is recognised by its id: NormalBlastAudio reads as a hit,
            // SpecialBlastAudio as a blast, and "other" would make the final comparison fail.
            var channel = start.Channel == sounds.NormalBlastAudio!.Id ? "hit" : start.Channel == sounds.SpecialBlastAudio!.Id ? "blast" : "other";
            heard.Add($"{look.Name}: {channel} {start.Clip!.Name}");
        }
        Assert.Equal(new[]
        {
            "Bullet normal: blast SpecialBlast0",
            "Bullet G001: blast SpecialBlast1",
            "Bullet G002: hit NormalBlast0",
            "Bullet G003: blast SpecialBlast2",
            "Bullet G004: blast SpecialBlast3",
            "Bullet G005: blast SpecialBlast4",
            "Bullet G006: blast SpecialBlast5",
            "Bullet G007: hit NormalBlast1",
            "Bullet G008: blast SpecialBlast7",
            "Bullet G009: blast SpecialBlast4",
            "Bullet G010: blast SpecialBlast6",
        }, heard);
    }
}
