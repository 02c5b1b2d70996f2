/*
 * Checks that RowLayout, when a frame runs, places the active children side by side in creation
 * order and sets the row's width to fit them, whatever offsets and origins they had.
 */
using System.Numerics;
using Rotorfall.Engine.UI;

namespace Rotorfall.Tests.Engine.UI;

public sealed class RowLayoutTests
{
    [Fact]
    public void Shown_children_line_up_left_to_right_with_gaps_and_the_row_fits_them()
    {
        var f = new UiFixture();
        var row = f.Panel("Row", f.Root, Vector2.Zero, new Vector2(10, 100), withImage: false);
        var layout = row.Add<RowLayout>();
        layout.Spacing = 10f;
        layout.Padding = 5f;
        // This offset must be overruled by the layout, as must the corner origin given to B.
        var a = f.Panel("A", row, new Vector2(300, 40), new Vector2(100, 50));
        var hidden = f.Panel("Hidden", row, Vector2.Zero, new Vector2(70, 50));
        hidden.SetActiveSelf(false);
        var b = f.Panel("B", row, Vector2.Zero, new Vector2(60, 80));
        b.Get<UiRect>()!.Origin = new Vector2(0f, 0f);

        f.Frame();

        var rowRect = row.Get<UiRect>()!.ScreenRect;
        Assert.Equal(5f + 100f + 10f + 60f + 5f, rowRect.Width, 3);
        var ra = a.Get<UiRect>()!.ScreenRect;
        var rb = b.Get<UiRect>()!.ScreenRect;
        Assert.Equal(rowRect.XMin + 5f, ra.XMin, 3);
        Assert.Equal(ra.XMax + 10f, rb.XMin, 3);
        // Vertically centred in the row whatever the pivot.
        Assert.Equal(rowRect.Center.Y, ra.Center.Y, 3);
        Assert.Equal(rowRect.Center.Y, rb.Center.Y, 3);

        // Showing the middle child makes room for it on the next frame: its 70 and one more gap of
        // 10 widen the row from 180 to 260.
        hidden.SetActiveSelf(true);
        f.Frame();
        Assert.Equal(5f + 100f + 10f + 70f + 10f + 60f + 5f, row.Get<UiRect>()!.ScreenRect.Width, 3);
    }
}
