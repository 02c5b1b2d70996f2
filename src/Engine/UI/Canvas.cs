using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.UI;

/// <summary>
/// The root of an interface drawn over the screen. Its size in canvas units is the screen's size divided by a
/// scale factor that fits the reference size (blending width and height by <see cref="FitToHeight"/>).
/// The canvas object sits at the screen centre with that scale, so an interface object's world position is in
/// screen pixels with the origin at the bottom-left. Put it on a root object; its placement is the canvas's own,
/// so hide a whole canvas by disabling this component or deactivating the object, not by its scale.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceSize = new(1280f, 720f);
    private float fitToHeight = 0.5f;
    private Vector2 minimumSize;

    /// <summary>The layout size the interface was designed for, in canvas units.</summary>
    public Vector2 ReferenceSize
    {
        get => referenceSize;
        set
        {
            referenceSize = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
            Refresh();
        }
    }

    /// <summary>0: the scale follows the screen's width; 1: its height; between: a blend of the two.</summary>
    public float FitToHeight
    {
        get => fitToHeight;
        set
        {
            fitToHeight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    /// <summary>
    /// The smallest size in canvas units the canvas may have (zero: no limit). Where the fit would leave the canvas
    /// smaller in a direction, as on a very wide or very short screen, the scale comes down until it is this size.
    /// </summary>
    public Vector2 MinimumSize
    {
        get => minimumSize;
        set
        {
            minimumSize = new Vector2(float.IsNaN(value.X) ? 0f : MathF.Max(0f, value.X), float.IsNaN(value.Y) ? 0f : MathF.Max(0f, value.Y));
            Refresh();
        }
    }

    /// <summary>Canvases draw in ascending order and take input from the highest down.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size { get; private set; }

    public UiRect Rect { get; private set; } = null!;

    /// <summary>Fits the canvas to the current screen; a size change keeps every offset under it.</summary>
    public void Refresh()
    {
        if (IsDestroyed)
        {
            return;
        }
        var screen = World.Rendering.Screen;
        var width = (float)screen.Width;
        var height = (float)screen.Height;
        // A logarithmic blend, so matching half-way between a wider and a taller screen scales symmetrically.
        var logWidth = MathF.Log2(width / referenceSize.X);
        var logHeight = MathF.Log2(height / referenceSize.Y);
        var scale = MathF.Pow(2f, logWidth + (logHeight - logWidth) * fitToHeight);
        if (minimumSize.X > 0f)
        {
            scale = MathF.Min(scale, width / minimumSize.X);
        }
        if (minimumSize.Y > 0f)
        {
            scale = MathF.Min(scale, height / minimumSize.Y);
        }
        var size = new Vector2(width / scale, height / scale);
        if (size != Size)
        {
            var mark = World.Ui.Layout.Record(Rect, includeSelf: false);
            Size = size;
            World.Ui.Layout.Restore(mark);
        }
        ScaleFactor = scale;
        if (Object.Parent is null)
        {
            var position = new Vector3(width * 0.5f, height * 0.5f, 0f);
            var scaleVector = new Vector3(scale, scale, scale);
            if (Transform.LocalPosition != position)
            {
                Transform.LocalPosition = position;
            }
            if (Transform.LocalScale != scaleVector)
            {
                Transform.LocalScale = scaleVector;
            }
        }
    }

    protected internal override void OnAttached()
    {
        Rect = Object.Get<UiRect>() ?? Object.Add<UiRect>();
        Rect.Canvas = this;
        Rect.Origin = new Vector2(0.5f, 0.5f);
        World.Ui.AddCanvas(this);
        Refresh();
    }

    protected internal override void OnDetached()
    {
        World.Ui.RemoveCanvas(this);
        Rect.Canvas = null;
    }
}
