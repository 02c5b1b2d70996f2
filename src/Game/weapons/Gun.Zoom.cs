using System.Numerics;
using Rotorfall.Engine.Timing;

namespace Rotorfall.Game.Weapons;

/// <summary>
/// The aim's zoom while held normal fire scatters its shots: the aim image and the aim marker grow, and shrink back
/// at the release. The tweens' values are not scales: each frame adds a small share of the value to the current
/// scale until a limit, so several tweens running at once grow it faster, and so does a higher frame rate.
/// </summary>
public sealed partial class Gun
{
    private const float AimGrowTo = 1.5f;
    private const float AimShrinkTo = 0.5f;
    private const float MarkerGrowLimit = 1.3f;
    private const float MarkerHeight = 0.2f;

    /// <summary>Grows the aim image and the aim marker, while the normal fire button is held.</summary>
    public void ZoomInTargetDecider()
    {
        if (!isFireClicked)
        {
            return;
        }
        TweenValue(target_Aim?.Transform.LocalScale.X ?? 0f, AimGrowTo, 5f).WithEase(Ease.OutExpo).OnValue(nameof(updateFromValue0));
        TweenValue(TargetObj?.Transform.LocalScale.X ?? 0f, AimGrowTo, 4f).WithEase(Ease.OutExpo).OnValue(nameof(updateFromValue1));
    }

    /// <summary>Shrinks the aim image and the aim marker back.</summary>
    public void ZoomOutTargetDecider()
    {
        TweenValue(target_Aim?.Transform.LocalScale.X ?? 0f, AimShrinkTo, 10f).WithEase(Ease.OutExpo).OnValue(nameof(updateFromValue2));
        // Kept as the game has it: the marker's shrink starts from the reticle's scale, not the marker's own.
        TweenValue(DragObj?.Transform.LocalScale.X ?? 0f, AimShrinkTo, 10f).WithEase(Ease.OutExpo).OnValue(nameof(updateFromValue3));
    }

    public void updateFromValue0(float v)
    {
        if (!isFireClicked || target_Aim is null)
        {
            return;
        }
        var s = target_Aim.Transform.LocalScale.X;
        if (s <= AimGrowTo)
        {
            target_Aim.Transform.LocalScale = new Vector3(s + v / 150f, s + v / 150f, 1f);
        }
    }

    public void updateFromValue1(float v)
    {
        if (!isFireClicked || TargetObj is null)
        {
            return;
        }
        var s = TargetObj.Transform.LocalScale.X;
        if (s < MarkerGrowLimit)
        {
            TargetObj.Transform.LocalScale = new Vector3(s + v / 300f, MarkerHeight, s + v / 300f);
        }
    }

    public void updateFromValue2(float v)
    {
        if (target_Aim is null)
        {
            return;
        }
        var s = target_Aim.Transform.LocalScale.X;
        if (s >= 1f)
        {
            target_Aim.Transform.LocalScale = new Vector3(s - v / 100f, s - v / 100f, 1f);
        }
    }

    public void updateFromValue3(float v)
    {
        if (TargetObj is null)
        {
            return;
        }
        var s = TargetObj.Transform.LocalScale.X;
        if (s >= AimShrinkTo)
        {
            TargetObj.Transform.LocalScale = new Vector3(s - v / 300f, MarkerHeight, s - v / 300f);
        }
    }
}
