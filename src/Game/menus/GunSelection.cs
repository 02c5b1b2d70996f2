using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Game.Menus;

/// <summary>
/// The in-level gun strip: one cell per stored gun record, with the gun's picture, price and lock look. The gun
/// controller fires <see cref="GunType"/> and counts its shots down on the cell's <see cref="GunCell.thisGunCounter"/>;
/// a bought gun's cell unlocks through the controller's gun event.
/// </summary>
public sealed class GunSelection : Behaviour
{
    private const float ScrollStep = 150f;

    public static GunSelection? Inst;

    public _GunType GunType;
    public Template? _GunCell;
    public UiRect? guncell_Parent;
    public Image? GunBtnImage;
    public List<SceneObject> ListGun = new();
    public int LastSelected_Btn;

    /// <summary>Raised with a chosen cell's index; every cell repaints itself.</summary>
    public event Action<int>? OnClickGunCell;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnEnabled() => GC.OnUpdateGun += UpdateGun;

    protected override void OnStarted()
    {
        GC.Inst.LastSelectedBtn = StoredValues.ReadInt(World.Store, StoredKeys.LastSelectedBtn, World.Log);
        GenerateGunLIst();
        UseRememberedGun();
    }

    protected override void OnDisabled() => GC.OnUpdateGun -= UpdateGun;

    /// <summary>Builds the strip's cells from the stored gun list, the remembered gun chosen and full.</summary>
    public void GenerateGunLIst()
    {
        var gc = GC.Inst;
        var guns = StoredTable.Read(World.Store, StoredKeys.GunList, World.Log);
        if (_GunCell is null || guncell_Parent is null)
        {
            World.Log.Error("the gun strip has no cell template or no place for its cells: it stays empty");
            return;
        }
        // Gun readers read records 0 to 9: a longer list is damage whose extra records stay as they are.
        var count = Math.Min(guns.Count, GunTable.All.Count);
        for (var i = 0; i < count; i++)
        {
            var obj = _GunCell.Create(World, guncell_Parent.Object);
            ListGun.Add(obj);
            var cell = obj.Get<GunCell>()!;
            var name = guns.Text(i, "Name");
            obj.Name = name;
            cell.Index = i;
            cell.GunType = name;
            cell.isSelected = guns.Bool(i, "isSelected");
            cell.isLocked = guns.Bool(i, "isLocked");
            if (cell.GunPriceTxt is { } price)
            {
                price.Content = guns.Text(i, "Price");
            }
            if (cell.GunImg is { } image && i < gc.GunImg.Count)
            {
                image.Picture = gc.GunImg[i];
            }
            cell.ShowLocked(cell.isLocked);
            if (i == gc.LastSelectedBtn)
            {
                ShowCurrentGun(i);
                cell.Paint(chosen: true);
                GunType = (_GunType)i;
                cell.thisGunCounter = GunTable.Get(i).ShotsPerFill;
            }
        }
    }

    public void OnSelectGun(int id) => OnClickGunCell?.Invoke(id);

    /// <summary>A gun was bought: its cell loses the lock look for good.</summary>
    public void UpdateGun(int Index)
    {
        if (Index >= 0 && Index < ListGun.Count && SceneObject.Exists(ListGun[Index]) && ListGun[Index].Get<GunCell>() is { } cell)
        {
            cell.isLocked = false;
            cell.ShowBought();
        }
    }

    /// <summary>"Left" and "Right" scroll the strip by one cell.</summary>
    public void OnClickBtn(string nm)
    {
        switch (nm)
        {
            case "Left":
                World.Log.Info("gun strip scrolled left");
                Scroll(ScrollStep);
                break;
            case "Right":
                Scroll(-ScrollStep);
                break;
        }
    }

    public void HideScreen() => Object.Transform.LocalScale = System.Numerics.Vector3.Zero;

    /// <summary>The cell of gun <paramref name="gun"/> (its index is the gun's number), or null while the strip has none.</summary>
    public GunCell? CellOf(_GunType gun)
    {
        var index = (int)gun;
        return index >= 0 && index < ListGun.Count && SceneObject.Exists(ListGun[index]) ? ListGun[index].Get<GunCell>() : null;
    }

    /// <summary>The current gun's button picture on the head-up display.</summary>
    internal void ShowCurrentGun(int index)
    {
        var pictures = GC.Inst.GunBtnImg;
        if (GunBtnImage is not null && index >= 0 && index < pictures.Count)
        {
            GunBtnImage.Picture = pictures[index];
        }
    }

    // The stored shot count belongs to whichever gun was chosen last, and a mission-end pop-up stores it without
    // the gun: the remembered gun starts with its own shots, wait and price, and ready to fire, as choosing it would.
    // The display that loads the stored count is made, and so starts, before the strip it holds.
    private void UseRememberedGun()
    {
        var index = GC.Inst.LastSelectedBtn;
        if (CellOf((_GunType)index) is not { } cell || GunTable.ByName(cell.Object.Name) is not { } row)
        {
            return;
        }
        cell.ApplyShots(row);
        if (Gun.Inst is { } gun)
        {
            gun.isFireAvailable = true;
        }
    }

    private void Scroll(float dx)
    {
        if (Playing_UI.Inst?.ScrollContent is { } content)
        {
            var local = content.Transform.LocalPosition;
            content.Transform.LocalPosition = local with { X = local.X + dx };
        }
    }
}
