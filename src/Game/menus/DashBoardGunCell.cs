/*
 * Keeps one gun cell in step with the gun screen's selection. A tap only passes the cell's Index
 * to the screen; the look changes when the screen's OnClickGun event reaches ShowGun, which a cell
 * hears only while enabled and subscribed. Index must match the gun's place in Gunfbx.
 */
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;

namespace Rotorfall.Game.Menus;

/// <summary>A cell of the gun screen's strip: the gun's picture and price; tapping it shows that gun's model.</summary>
public sealed class DashBoardGunCell : Behaviour
{
    public static DashBoardGunCell? Inst;

    public int Index;
    public string GunType = "";
    public bool isSelected;
    public bool isLocked;
    public Image? GunImg;
    public Text? GunPriceTxt;
    public Image? LockImg;
    public Image? CoinImg;

    /// <summary>
    /// Remembers the screen subscribed to, so OnDisabled detaches from that same one even if
    /// GunScreen.Inst has changed since.
    /// </summary>
    private GunScreen? listening;

    /// <summary>The cell background: the selected frame or the plain one.</summary>
    public static void SetBackground(SceneObject cell, bool selected)
    {
        if (cell.Get<Image>() is { } background)
        {
            background.Picture = selected ? GC.Inst.isSelectedBtn : GC.Inst.isNotSelectedBtn;
        }
    }

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnEnabled()
    {
        listening = GunScreen.Inst;
        if (listening is not null)
        {
            listening.OnClickGun += ShowGun;
        }
    }

    protected override void OnDisabled()
    {
        if (listening is not null)
        {
            listening.OnClickGun -= ShowGun;
            listening = null;
        }
    }

    public void OnClickBtn()
    {
        SoundManager.Inst?.PlaySFX(0);
        GunScreen.Inst?.OnSelectGunCell(Index);
    }

    public void ShowGun(int id)
    {
        // Each listening cell clears its own frame here, so nobody has to track the previous
        // selection.
        if (id != Index)
        {
            SetBackground(Object, false);
            return;
        }
        SetBackground(Object, true);
        if (GunScreen.Inst is { } screen)
        {
            // With Index 2 and four models, 0, 1 and 3 go off and 2 on; an Index past the end
            // hides them all.
            for (var k = 0; k < screen.Gunfbx.Count; k++)
            {
                screen.Gunfbx[k].SetActiveSelf(k == Index);
            }
        }
    }
}
