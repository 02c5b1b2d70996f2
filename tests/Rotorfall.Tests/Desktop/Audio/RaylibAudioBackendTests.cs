/*
 * Drives the raylib sound backend through a headless game, on a machine with or without a sound
 * device, and passes only if nothing throws. The one test opens the backend, hands it to a world,
 * and plays, mutes, fades and stops sounds through the sound manager. It then compares the log
 * with the device state, shuts down, and calls the closed backend directly.
 */
using Rotorfall.Desktop.Audio;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Hosting;
using Rotorfall.Game.Art;
using Rotorfall.Game.Scenes;

namespace Rotorfall.Tests.Desktop.Audio;

public sealed class RaylibAudioBackendTests
{
    // Runs on whatever this machine has: no sound card (the usual case here and in CI) or a real device.
    [Fact]
    public void The_backend_plays_or_stays_silent_but_never_fails_and_says_once_why_it_is_silent()
    {
        var log = new MemoryLog();
        var backend = RaylibAudioBackend.TryOpen(log, SoundBank.DefaultSampleRate);
        try
        {
            var host = new HeadlessHost(new WorldServices { AudioBackend = backend, Log = log });
            var manager = SoundManagerBuilder.Build(host.World);
            manager.PlayBG(0);
            manager.PlaySFX(0);
            manager.PlaySpecialGunSound(9);
            manager.PlaySpecialBlast(6);
            host.Frame();
            manager.MuteAudio();
            manager.PlaySpecialGunSound(1);
            host.Frame();
            manager.UnMuteAudio();
            manager.PlaySpecialGunSound(10);
            manager.StopSpecialGunSound();
            manager.FadeBG(0);
            host.RunFor(0.5f);
            host.World.Destroy(manager.Object);
            host.Frame();

            if (backend.IsDeviceReady)
            {
                Assert.True(log.Contains("sound device opened"));
            }
            else
            {
                // Without a device the whole log must hold one line, so the play calls above may
                // not each add their own.
                var line = Assert.Single(log.Lines);
                Assert.Contains("without sound", line);
            }
        }
        finally
        {
            backend.Shutdown();
        }
        // The finally block has already shut the backend down, so this checks that a second
        // shutdown is harmless. The calls below pass by not throwing.
        backend.Shutdown();
        Assert.False(backend.IsDeviceReady);
        var clip = new SoundClip("late", 22050, new float[100]);
        backend.Prepare(clip);
        backend.Start(1, clip, 1f);
        backend.SetVolume(1, 0.5f);
        backend.Stop(1);
        backend.Release(1);
    }
}
