using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Scenes;

/// <summary>
/// The stand-in dashboard until the real menus arrive: two map cells that choose the map the way the level
/// map's cells do (a locked map stays locked), and a button that loads the game scene.
/// </summary>
public sealed class MenuPlaceholder : Behaviour
{
    public const string PlayButton = "Play";
    public const string CastleCell = MapChoice.CastleCell;
    public const string AirportCell = MapChoice.AirportCell;

    private static readonly Color Chosen = new(0.86f, 0.36f, 0.12f);
    private static readonly Color NotChosen = new(0.22f, 0.25f, 0.3f);
    private static readonly Color Locked = new(0.16f, 0.16f, 0.18f);

    public Image? CastleImage;
    public Image? AirportImage;
    public Text? AirportCaption;

    private bool airportLocked;

    protected override void OnStarted()
    {
        // Only the airport's flag is read; a table the store cannot give reads as the defaults, locked.
        airportLocked = StoredTable.Read(World.Store, StoredKeys.LevelList, World.Log).Bool(1, "isLocked");
        if (airportLocked && AirportCaption is not null)
        {
            AirportCaption.Content = "AIRPORT - LOCKED";
        }
        Repaint();
    }

    public void OnClickBtn(string name)
    {
        SoundManager.Inst?.PlaySFX(0);
        switch (name)
        {
            case PlayButton:
                GC.Inst.isDashBoardOpen = false;
                World.Scenes.Load(SceneNames.Game);
                break;
            case CastleCell:
                Choose(Level.Castle_Level);
                break;
            case AirportCell when !airportLocked:
                Choose(Level.Aiport_Level);
                break;
        }
    }

    private void Choose(Level map)
    {
        MapChoice.ChooseMap(GC.Inst, map);
        Repaint();
    }

    private void Repaint()
    {
        var airport = GC.Inst._level == Level.Aiport_Level;
        if (CastleImage is not null)
        {
            CastleImage.Color = airport ? NotChosen : Chosen;
        }
        if (AirportImage is not null)
        {
            AirportImage.Color = airportLocked ? Locked : airport ? Chosen : NotChosen;
        }
    }
}
