using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Menus;

/// <summary>
/// The marks of a gun cell, in the in-play strip or the gun screen: its name, its shots and refill wait, its blast,
/// and "OWNED" where a bought gun's price would be. It reads the cell's gun and lock as the cell's own component has
/// them, and follows a purchase made while it is shown.
/// </summary>
public sealed class GunMarks : Behaviour
{
    public Text? Name;

    /// <summary>The shots, and the refill wait beside them unless the cell has a line of its own for it.</summary>
    public Text? Shots;
    public Text? Wait;
    public Text? Blast;

    /// <summary>Names a launcher by what it fires, for a narrow cell.</summary>
    public bool ShortNames;

    /// <summary>Shown for a bought gun.</summary>
    public SceneObject? Owned;

    /// <summary>The price the cell shows, hidden for a bought gun.</summary>
    public List<SceneObject> Price = new();

    private int shownGun = -1;
    private bool? shownLocked;

    protected override void OnFrame()
    {
        var (gun, locked) = Object.Get<GunCell>() is { } cell ? (cell.Index, cell.isLocked)
            : Object.Get<DashBoardGunCell>() is { } dashboard ? (dashboard.Index, dashboard.isLocked)
            : (-1, true);
        if (gun < 0 || gun >= Rotorfall.Game.State.GunTable.All.Count)
        {
            return;
        }
        if (gun != shownGun)
        {
            shownGun = gun;
            Set(Name, ShortNames ? GunFacts.ShortName(gun) : GunFacts.Name(gun));
            Set(Shots, Wait is null ? GunFacts.ShotsAndWait(gun) : GunFacts.ShotsText(gun));
            Set(Wait, GunFacts.WaitText(gun));
            Set(Blast, GunFacts.Blast(gun));
        }
        if (locked != shownLocked)
        {
            shownLocked = locked;
            Owned?.SetActiveSelf(!locked);
            foreach (var price in Price)
            {
                price.SetActiveSelf(locked);
            }
        }
    }

    private static void Set(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}
