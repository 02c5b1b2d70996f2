using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Menus;

/// <summary>
/// A cell of the level map. Its children by index: 0 the selection ring, 2 the lock mark, 3 the coming-soon mark
/// (1 is the cell's own artwork). The ring follows the chosen cell.
/// </summary>
public sealed class LevelCell : Behaviour
{
    public static LevelCell? Inst;

    public int Id;

    private MainDashBoard? listening;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnEnabled()
    {
        listening = MainDashBoard.Inst;
        if (listening is not null)
        {
            listening.OnClickLevelCell += SelectedRing;
        }
    }

    protected override void OnDisabled()
    {
        if (listening is not null)
        {
            listening.OnClickLevelCell -= SelectedRing;
            listening = null;
        }
    }

    public void SelectedRing(int id) => Object.GetChild(0).SetActiveSelf(id == Id);

    /// <summary>The cell's button: remembers the choice and tells the dashboard.</summary>
    public void OnSelectLevelCell()
    {
        World.Log.Info($"level cell {Id} ('{Object.Name}') pressed");
        GC.Inst.lastSelectedLevel = Id;
        MainDashBoard.Inst?.OnSelectLevel(Id);
    }
}
