using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Game.Menus;

/// <summary>
/// One cell of the in-level gun strip: its gun's picture, price and lock look, and the special shots the gun has
/// left in the running level. Tapping an unlocked cell makes its gun the current one; a locked one offers it for sale.
/// Child 1 is the lock; children 2 and 3 are the price tag of a locked gun.
/// </summary>
public sealed class GunCell : Behaviour
{
    public static GunCell? Inst;

    public string GunType = "";
    public int Index;
    public bool isLocked = true;
    public bool isSelected;
    public Image? GunImg;
    public Text? GunPriceTxt;
    public int thisGunCounter;

    // The strip this cell listens to, so it stops listening to the same one.
    private GunSelection? strip;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnEnabled()
    {
        strip = GunSelection.Inst;
        if (strip is not null)
        {
            strip.OnClickGunCell += ShowSelectedRing;
        }
    }

    protected override void OnDisabled()
    {
        if (strip is not null)
        {
            strip.OnClickGunCell -= ShowSelectedRing;
        }
        strip = null;
    }

    /// <summary>Repaints the cell for the chosen cell <paramref name="id"/>; the chosen one remembers itself.</summary>
    public void ShowSelectedRing(int id)
    {
        Paint(chosen: id == Index);
        if (id == Index)
        {
            GC.Inst.LastSelectedBtn = id;
        }
    }

    /// <summary>The cell's button: choose the gun, or offer a locked one for sale. Ignored while special fire is held.</summary>
    public void OnClickGunCell()
    {
        if (Gun.Inst is { isFromSpecialFire: true })
        {
            return;
        }
        SoundManager.Inst?.PlaySFX(0);
        if (isLocked)
        {
            Playing_UI.Inst?.OpenGunBuyPopUp(Index);
            return;
        }
        var selection = GunSelection.Inst;
        selection?.OnSelectGun(Index);
        selection?.ShowCurrentGun(Index);
        if (GunTable.ByName(Object.Name) is { } row)
        {
            ApplyRow(row);
        }
    }

    /// <summary>Makes this cell's gun the current one with the values of its row.</summary>
    internal void ApplyRow(GunStats row)
    {
        ApplyShots(row);
        if (row.GunType is _GunType.G008 or _GunType.G009 or _GunType.G010)
        {
            var guns = StoredTable.Read(World.Store, StoredKeys.GunList, World.Log);
            guns.Record(Index)["isSelected"] = true;
            guns.Store();
        }
        if (GunSelection.Inst is { } selection)
        {
            selection.LastSelected_Btn = Index;
        }
        if (LevelUpdator.Inst is { isZombieStrengthIncreased: true })
        {
            GC.Inst.LastGunDecreaseVal = row.DamageAfterIncrease;
            GC.Inst.CurrentGunDecreseVal = row.DamageAfterIncrease;
        }
    }

    /// <summary>The row's gun becomes the one fired, with its shots, its refill wait and its refill price.</summary>
    internal void ApplyShots(GunStats row)
    {
        var gc = GC.Inst;
        if (GunSelection.Inst is { } selection)
        {
            selection.GunType = row.GunType;
        }
        gc.GunCounter = row.ShotsPerFill;
        // A used-up gun is filled again by choosing it; one with shots left keeps them.
        if (thisGunCounter == 0)
        {
            thisGunCounter = row.ShotsPerFill;
        }
        gc.GunTimer = row.RefillWait;
        if (Gun.Inst is { } gun)
        {
            gun.bulleteCounter = gc.GunCounter;
        }
        if (Playing_UI.Inst?.CoinCutBtn_Text is { } price)
        {
            price.Content = row.RefillPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The cell's background: the selected frame or the plain one.</summary>
    internal void Paint(bool chosen)
    {
        if (Object.Get<Image>() is { } background)
        {
            background.Picture = chosen ? GC.Inst.isSelectedBtn : GC.Inst.isNotSelectedBtn;
        }
    }

    /// <summary>A locked gun shows its lock; an unlocked one loses the price tag.</summary>
    internal void ShowLocked(bool locked)
    {
        if (locked)
        {
            Child(1)?.SetActiveSelf(true);
        }
        else
        {
            Child(2)?.SetActiveSelf(false);
            Child(3)?.SetActiveSelf(false);
        }
    }

    /// <summary>A bought gun: neither lock nor price tag.</summary>
    internal void ShowBought()
    {
        Child(1)?.SetActiveSelf(false);
        Child(2)?.SetActiveSelf(false);
        Child(3)?.SetActiveSelf(false);
    }

    private SceneObject? Child(int index) => index < Object.ChildCount ? Object.GetChild(index) : null;
}
