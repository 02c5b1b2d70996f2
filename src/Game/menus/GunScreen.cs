using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Game.Audio;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Menus;

/// <summary>
/// The dashboard's gallery of the ten guns: a strip of cells built from the stored gun list, moved by "Left" and
/// "Right", and a 3D model of the gun whose cell was tapped. Nothing is sold here.
/// </summary>
public sealed class GunScreen : Behaviour
{
    /// <summary>How far one press of "Left" or "Right" moves the strip: one cell and its gap.</summary>
    public const float StripStep = 177f;

    /// <summary>The strip's local X each time the screen opens.</summary>
    public const float StripStartX = 0.06859036f;

    public static GunScreen? Inst;

    public Template? GunCell;
    public SceneObject? GunCell_Parent;
    public List<SceneObject> Gunfbx = new();
    public SceneObject? ScrollContent;
    public List<SceneObject> GunList = new();

    /// <summary>Raised with the tapped cell's index; every cell repaints, the tapped one switches the models.</summary>
    public event Action<int>? OnClickGun;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted() => GenerateGunList();

    public void OnSelectGunCell(int id) => OnClickGun?.Invoke(id);

    public void OnClickBtn(string nm)
    {
        SoundManager.Inst?.PlaySFX(0);
        switch (nm)
        {
            case "Back":
                CloseGunScreen();
                break;
            case "Left":
                MoveStrip(-StripStep);
                break;
            case "Right":
                MoveStrip(StripStep);
                break;
        }
    }

    public void CloseGunScreen()
    {
        GC.Inst.isDashBoardOpen = true;
        ShowByScale.Hide(Object);
        MainDashBoard.Inst?.SetDashboardsBtns(true);
        foreach (var model in Gunfbx)
        {
            model.SetActiveSelf(false);
        }
    }

    private void GenerateGunList()
    {
        if (GunCell is null)
        {
            return;
        }
        var guns = MenuStore.GunList(World);
        var pictures = GC.Inst.GunImg;
        // The gun readers read records 0 to 9: one cell for each of the ten guns.
        for (var i = 0; i < GunTable.All.Count; i++)
        {
            var copy = GunCell.Create(World, GunCell_Parent);
            GunList.Add(copy);
            var name = guns.Text(i, "Name");
            copy.Name = name;
            if (copy.Get<DashBoardGunCell>() is { } cell)
            {
                cell.Index = i;
                cell.GunType = name;
                cell.isSelected = guns.Bool(i, "isSelected");
                cell.isLocked = guns.Bool(i, "isLocked");
                if (cell.GunPriceTxt is not null)
                {
                    cell.GunPriceTxt.Content = guns.Text(i, "Price");
                }
                if (cell.GunImg is not null && i < pictures.Count)
                {
                    cell.GunImg.Picture = pictures[i];
                }
            }
            copy.GetChild(2).SetActiveSelf(false);
            copy.GetChild(3).SetActiveSelf(false);
            DashBoardGunCell.SetBackground(copy, i == 0);
        }
    }

    // Not limited here: the strip's scroll view keeps its cells in sight.
    private void MoveStrip(float dx)
    {
        if (ScrollContent is null)
        {
            return;
        }
        var p = ScrollContent.Transform.LocalPosition;
        ScrollContent.Transform.LocalPosition = new Vector3(p.X + dx, p.Y, p.Z);
    }
}
