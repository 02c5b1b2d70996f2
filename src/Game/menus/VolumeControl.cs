using System.Globalization;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;

namespace Rotorfall.Game.Menus;

/// <summary>
/// One volume slider of the settings screen with its percentage: it shows the player's volume when the screen
/// starts, turns the sound as it moves, and keeps the volume when the hand lets go; the effects slider then
/// plays the click, so the player hears the new level.
/// </summary>
public sealed class VolumeControl : Behaviour
{
    /// <summary>True for the music's volume, false for the effects'.</summary>
    public bool ForMusic;

    public Slider? Slider;
    public Text? Percent;

    protected override void OnStarted()
    {
        if (Slider is null)
        {
            return;
        }
        var volumes = VolumeSettings.Inst;
        var percent = volumes is null ? VolumeSettings.Full : ForMusic ? volumes.MusicPercent : volumes.EffectsPercent;
        Slider.Value = percent / (float)VolumeSettings.Full;
        Show(percent);
        Slider.ValueChanged += v => Set(v, keep: false);
        Slider.ChangeEnded += v =>
        {
            Set(v, keep: true);
            if (!ForMusic)
            {
                SoundManager.Inst?.PlaySFX(0);
            }
        };
    }

    private void Set(float value, bool keep)
    {
        var percent = (int)MathF.Round(value * VolumeSettings.Full);
        Show(percent);
        if (VolumeSettings.Inst is not { } volumes)
        {
            return;
        }
        if (ForMusic)
        {
            volumes.SetMusic(percent, keep);
        }
        else
        {
            volumes.SetEffects(percent, keep);
        }
    }

    private void Show(int percent)
    {
        if (Percent is not null)
        {
            Percent.Content = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
