using System.Collections;
using System.Globalization;
using System.Numerics;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Menus;

/// <summary>
/// The dashboard's level map: built from the stored level list each time it opens (the cells, then the widget
/// over the first level that can be bought), the choice of a cell handed to the game controller, and the
/// unlock of a level with its pop-up.
/// </summary>
public sealed partial class MainDashBoard
{
    // The level map has five large pictures, whatever the stored list holds.
    private const int LevelPictureCount = 5;

    public void LoadLevelMap() => StartRoutine(LoadMap());

    /// <summary>Clears level <paramref name="i"/>'s lock in the store, rebuilds the map and announces the new level.</summary>
    public void OpenLevelUnlocked(int i)
    {
        World.Log.Info($"dashboard: level {i} unlocked");
        var levels = MenuStore.LevelList(World);
        if (i >= 0 && i < levels.Count)
        {
            levels.Record(i)["isLocked"] = false;
            levels.Store();
        }
        else
        {
            World.Log.Warning($"dashboard: the stored level list has no level {i} to unlock");
        }
        LoadLevelMap();
        if (LevelUnlocked is null)
        {
            return;
        }
        var copy = LevelUnlocked.Create(World, _LevelUnlockedParent);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        if (copy.Get<LevelCompletedPopUp>() is { } popUp)
        {
            var pictures = GC.Inst.LevelUnlockedImg;
            if (popUp.LevelImg is not null && i >= 0 && i < pictures.Count)
            {
                popUp.LevelImg.Picture = pictures[i];
            }
            if (popUp.LevelNum is not null)
            {
                popUp.LevelNum.Content = (i + 1).ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public void Level_Map_Button_enl(bool IsActive)
    {
        for (var i = 0; i < Math.Min(2, Level_Map_Button.Count); i++)
        {
            Level_Map_Button[i].Interactable = IsActive;
        }
    }

    /// <summary>Shows the large picture of one level and hides the others.</summary>
    public void Select_Level_img(int number)
    {
        for (var index = 0; index < Math.Min(LevelPictureCount, Level_img.Count); index++)
        {
            ShowByScale.Set(Level_img[index], index == number);
        }
    }

    /// <summary>Hands the map of the chosen cell to the game scene; a cell that is neither map changes nothing.</summary>
    public void GetandLoadLevel(int id)
    {
        var name = id >= 0 && id < levelsObj.Count ? levelsObj[id].Name : "";
        World.Log.Info($"dashboard: level cell '{name}' chosen");
        if (!MapChoice.ChooseCell(GC.Inst, name))
        {
            return;
        }
        Select_Level_img(id);
    }

    public void OnSelectLevel(int id)
    {
        OnClickLevelCell?.Invoke(id);
        GetandLoadLevel(id);
    }

    private IEnumerator LoadMap()
    {
        World.Log.Info($"dashboard: opening the level map with {MenuStore.Balance(World)} chips");
        SetChips(LevelMap_CoinTxt);
        if (KilledZombies is not null)
        {
            KilledZombies.Content = MenuStore.KilledZombiesText(World);
        }
        yield return SetLevels();
        yield return ShowProgress();
        GC.Inst.isDashBoardOpen = false;
        ShowByScale.Show(LevelMap);
    }

    private IEnumerator SetLevels()
    {
        yield return null;
        var levels = MenuStore.LevelList(World);
        if (levels.Count < levelsObj.Count)
        {
            // Every cell shows a level: records lost from the list come back from their default rows, locked.
            levels.Record(levelsObj.Count - 1);
        }
        levelList = levels.Records;
        for (var i = 0; i < levels.Count; i++)
        {
            World.Log.Info($"dashboard: level {i} locked {JsonField.Text(levels.Field(i, "isLocked"))}");
            if (i >= levelsObj.Count)
            {
                World.Log.Warning($"dashboard: the level map has {levelsObj.Count} cells; stored level {i} is not shown");
                break;
            }
            var cell = levelsObj[i];
            cell.Name = levels.Text(i, "Name");
            if (cell.Get<LevelCell>() is { } levelCell)
            {
                levelCell.Id = i;
            }
            if (i == GC.Inst.lastSelectedLevel)
            {
                Select_Level_img(i);
                cell.GetChild(0).SetActiveSelf(true);
            }
            else
            {
                cell.GetChild(0).SetActiveSelf(false);
            }
            var button = cell.Get<Button>();
            var comingSoon = levels.Bool(i, "ComingSoon");
            cell.GetChild(3).SetActiveSelf(comingSoon);
            SetInteractable(button, !comingSoon);
            // Last, so the lock alone decides whether the cell can be pressed.
            var locked = levels.Bool(i, "isLocked");
            cell.GetChild(2).SetActiveSelf(locked);
            SetInteractable(button, !locked);
        }
    }

    private IEnumerator ShowProgress()
    {
        yield return null;
        var fresh = MenuStore.LevelList(World);
        for (var i = 0; i < levelList.Count && i < fresh.Count && i < levelsObj.Count; i++)
        {
            if (!fresh.Bool(i, "isLocked") || fresh.Bool(i, "ComingSoon"))
            {
                continue;
            }
            PlaceProgress(i, fresh);
            break;
        }
    }

    private void PlaceProgress(int i, StoredTable levels)
    {
        if (levelprogress is null)
        {
            return;
        }
        var price = levels.Int(i, "UnlockedPrice");
        // Lenient, as the kill route reads it: a target that does not parse reads 0.
        var target = levels.Field(i, "TargetZpmbies");
        // One widget at a time, even when two rebuilds overlap (an unlock starts one of its own).
        DestroyProgress();
        progress = levelprogress.Create(World, _LevelHolder);
        progress.Transform.LocalPosition = levelsObj[i].Transform.LocalPosition;
        progress.Transform.LocalScale = Vector3.One;
        if (progress.Get<LevelProgress>() is not { } widget)
        {
            return;
        }
        widget.CoinToUnlockLevel = price;
        widget.Index = i;
        SetText(widget.CoinForUnlockLevel_Txt, price.ToString(CultureInfo.InvariantCulture));
        SetText(widget.ZombiesTokilledForUnlockLevel_Txt, JsonField.Text(target));
        SetText(widget.KilledZombies_Txt, MenuStore.KilledZombiesText(World));
        if (widget.progressbar is not null)
        {
            // The image keeps its fill in 0..1, so a total past the target shows a full bar.
            widget.progressbar.FillAmount = (float)MenuStore.KilledZombies(World) / JsonField.IntOrZero(target);
        }
    }

    private void DestroyProgress()
    {
        if (progress is not null)
        {
            World.Destroy(progress);
            progress = null;
        }
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }
}
