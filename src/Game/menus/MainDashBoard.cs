using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Services;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Menus;

/// <summary>
/// The dashboard of the menu scene: the chip balance and the buttons to the level map, the gun screen, the
/// settings and the rewarded video; it builds the level map from the store, owns the alert and exit pop-ups,
/// and hands the chosen map to the game scene.
/// </summary>
public sealed class MainDashBoard : Behaviour
{
    public const string NoNetworkMessage = "No Network Is Available. Please Check Your Network Connections.....";
    public const string VideoLoadingMessage = "Video Loading Process is Running........";
    public const string NotEnoughChipsMessage = "You Don't Have Enough Chips";

    // The level map has five large pictures, whatever the stored list holds.
    private const int LevelPictureCount = 5;

    public static MainDashBoard? Inst;

    public SceneObject? LevelMap;
    public List<SceneObject> levelsObj = new();
    public SceneObject? SettingScreen;
    public SceneObject? GunScreen1;
    public Text? KilledZombies;
    public Text? Dashboard_CoinTxt;
    public Text? LevelMap_CoinTxt;
    public Text? GunScreen_CoinTxt;
    public Template? levelprogress;
    public Template? LevelUnlocked;
    public SceneObject? progress;
    public SceneObject? _LevelHolder;
    public SceneObject? _LevelUnlockedParent;
    public Template? LoadingPopUp;
    public SceneObject? LoadingPopUp_Parent;
    public SceneObject? AlertPopUp_Parent;
    public SceneObject? ExitGamePopUp;
    public Button? WatchVideo;
    public SceneObject? isVideoLodedIndicator;
    public Template? AlertPopUp;
    public JsonArray levelList = new();
    public List<Button> DashBoardBtns = new();
    public List<SceneObject> Level_img = new();
    public List<Button> Level_Map_Button = new();

    /// <summary>Raised with a level index when a level cell is chosen; the cells repaint their rings.</summary>
    public event Action<int>? OnClickLevelCell;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnEnabled() => GC.OnUpdateCoins += UpdateHeaderCoin;

    protected override void OnStarted()
    {
        SoundManager.Inst?.MuteBg();
        SetChips(Dashboard_CoinTxt);
        if (!GC.Inst.isfromPlayingToDashBoard)
        {
            return;
        }
        SetChips(Dashboard_CoinTxt);
        GC.Inst.isfromPlayingToDashBoard = false;
        LoadLevelMap();
        if (GC.Inst.isNewLevelUnlocked)
        {
            GC.Inst.isNewLevelUnlocked = false;
            OpenLevelUnlocked(GC.Inst.LastLockedLevelNum);
            GC.Inst.GetTargetToKilledZombie();
        }
    }

    protected override void OnFrame()
    {
        // The back key asks to quit only from the main panel; every other screen has its own way back.
        if (World.Input.BackPressed && GC.Inst.isDashBoardOpen)
        {
            Clock.TimeScale = 1f;
            OpenExitGame();
        }
    }

    protected override void OnDisabled() => GC.OnUpdateCoins -= UpdateHeaderCoin;

    public void OnClickBtn(string nm)
    {
        SoundManager.Inst?.PlaySFX(0);
        switch (nm)
        {
            case "LoadLevelMap":
                LoadLevelMap();
                break;
            case "Play":
                Level_Map_Button_enl(false);
                DestroyProgress();
                LoadZombie();
                break;
            case "Back":
                DestroyProgress();
                BackToDashBoard();
                break;
            case "Gun":
                OpenGunScreen();
                break;
            case "BackFromGun":
                BackFromGun();
                break;
            case "Setting":
                OpenSettingScreen();
                break;
            case "WatchVideo":
                RequestVideo();
                break;
        }
    }

    /// <summary>Refreshes the three chip labels from the store; the balance passed in is not trusted.</summary>
    public void UpdateHeaderCoin(long coins)
    {
        SetChips(Dashboard_CoinTxt);
        SetChips(LevelMap_CoinTxt);
        SetChips(GunScreen_CoinTxt);
    }

    /// <summary>Shows a copy of the alert pop-up with a one-line message; its OK closes it and frees the buttons.</summary>
    public void OpenAlertPopUp(string msg)
    {
        SetDashboardsBtns(false);
        if (AlertPopUp is null)
        {
            World.Log.Warning($"dashboard: no alert template to show \"{msg}\"");
            return;
        }
        var copy = AlertPopUp.Create(World, AlertPopUp_Parent);
        copy.Transform.LocalPosition = Vector3.Zero;
        var alert = copy.GetComponent<AlertPopUp>();
        if (alert is not null)
        {
            foreach (var button in copy.GetComponentsInChildren<Button>(includeInactive: true))
            {
                button.Object.SetActive(button.Object == alert.OkBtn);
            }
            alert.OkBtn?.SetActive(true);
        }
        copy.Transform.LocalScale = Vector3.One;
        if (alert?.AlertMsg is { } text)
        {
            text.Content = msg;
        }
    }

    public void SetDashboardsBtns(bool isEnable)
    {
        foreach (var button in DashBoardBtns)
        {
            button.Interactable = isEnable;
        }
    }

    public void OpenExitGame() => ShowByScale.Show(ExitGamePopUp);

    public void BackToDashBoard()
    {
        GC.Inst.isDashBoardOpen = true;
        ShowByScale.Hide(LevelMap);
        SetChips(Dashboard_CoinTxt);
    }

    public void OpenSettingScreen()
    {
        SetDashboardsBtns(false);
        GC.Inst.isDashBoardOpen = false;
        ShowByScale.Show(SettingScreen);
    }

    public void OpenGunScreen()
    {
        SetDashboardsBtns(false);
        GC.Inst.isDashBoardOpen = false;
        SetChips(GunScreen_CoinTxt);
        ShowByScale.Show(GunScreen1);
        var screen = GunScreen.Inst;
        if (screen is null)
        {
            return;
        }
        if (screen.ScrollContent is { } content)
        {
            var p = content.Transform.LocalPosition;
            content.Transform.LocalPosition = new Vector3(GunScreen.StripStartX, p.Y, p.Z);
        }
        setselection();
        if (screen.Gunfbx.Count > 0)
        {
            screen.Gunfbx[0].SetActive(true);
        }
    }

    public void BackFromGun()
    {
        GC.Inst.isDashBoardOpen = true;
        SetDashboardsBtns(true);
        ShowByScale.Hide(GunScreen1);
    }

    /// <summary>Marks the first gun cell as selected and every other one as not.</summary>
    public void setselection()
    {
        if (GunScreen.Inst is not { } screen)
        {
            return;
        }
        for (var i = 0; i < screen.GunList.Count; i++)
        {
            DashBoardGunCell.SetBackground(screen.GunList[i], i == 0);
        }
    }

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
        if (copy.GetComponent<LevelCompletedPopUp>() is { } popUp)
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

    /// <summary>From the menu into the game scene, with the loading pop-up in front until the scene goes.</summary>
    public void LoadZombie()
    {
        GC.Inst.isDashBoardOpen = false;
        if (LoadingPopUp is not null)
        {
            var copy = LoadingPopUp.Create(World, LoadingPopUp_Parent);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalScale = Vector3.One;
        }
        StartRoutine(LoadGameScene());
    }

    private IEnumerator LoadGameScene()
    {
        // One frame on screen first: building the game scene takes long enough for the player to need the notice.
        yield return null;
        World.Scenes.Load(SceneNames.Game);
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
            if (cell.GetComponent<LevelCell>() is { } levelCell)
            {
                levelCell.Id = i;
            }
            if (i == GC.Inst.lastSelectedLevel)
            {
                Select_Level_img(i);
                cell.GetChild(0).SetActive(true);
            }
            else
            {
                cell.GetChild(0).SetActive(false);
            }
            var button = cell.GetComponent<Button>();
            var comingSoon = levels.Bool(i, "ComingSoon");
            cell.GetChild(3).SetActive(comingSoon);
            SetInteractable(button, !comingSoon);
            // Last, so the lock alone decides whether the cell can be pressed.
            var locked = levels.Bool(i, "isLocked");
            cell.GetChild(2).SetActive(locked);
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
        if (progress.GetComponent<LevelProgress>() is not { } widget)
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

    private void RequestVideo()
    {
        var video = World.FindComponent<IRewardedVideo>();
        World.Log.Info($"dashboard: video asked for, ready {video?.isVideoAddLoaded ?? false}");
        if (video is not null)
        {
            video.i = 0;
        }
        if (!GC.IsInternetConnection())
        {
            OpenAlertPopUp(NoNetworkMessage);
            return;
        }
        if (video is { isVideoAddLoaded: true })
        {
            video.ShowRewardBasedVideoAd();
            return;
        }
        OpenAlertPopUp(VideoLoadingMessage);
        if (video is null)
        {
            World.Log.Info("dashboard: no rewarded-video service in this build");
            return;
        }
        video.LoadRewardedVideoAd();
    }

    private void SetChips(Text? label) => SetText(label, MenuStore.BalanceText(World));

    private static void SetText(Text? label, string content)
    {
        if (label is not null)
        {
            label.Content = content;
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
