using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.UI;

/// <summary>
/// A picture (or, without one, a plain rectangle) in the colour <see cref="Graphic.Color"/>, optionally drawn only
/// in part by a fill amount: a bar or a ring sector such as a progress ring.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The picture to stretch over the rectangle; null draws a plain rectangle.</summary>
    public Picture? Picture { get; set; }

    public FillKind FillKind { get; set; }

    /// <summary>The part drawn, kept in 0..1 (anything that is not a number counts as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>A round fill grows clockwise from its origin; false: anticlockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The button whose state tints this image, if any.</summary>
    internal Button? TintButton { get; set; }

    /// <summary>The origin the renderer uses: <see cref="FillOrigin.Natural"/> and origins that do not fit the kind are resolved.</summary>
    public FillOrigin ResolvedFillOrigin => FillKind switch
    {
        FillKind.Horizontal => FillOrigin == FillOrigin.Right ? FillOrigin.Right : FillOrigin.Left,
        FillKind.Vertical => FillOrigin == FillOrigin.Top ? FillOrigin.Top : FillOrigin.Bottom,
        FillKind.Round => FillOrigin == FillOrigin.Natural ? FillOrigin.Top : FillOrigin,
        _ => FillOrigin.Natural,
    };

    protected internal override void OnAttached()
    {
        base.OnAttached();
        var button = Object.Get<Button>();
        if (button is not null && button.TargetImage is null)
        {
            button.TargetImage = this;
        }
    }

    protected internal override void OnDetached()
    {
        if (TintButton is not null && TintButton.TargetImage == this)
        {
            TintButton.TargetImage = null;
        }
    }
}
