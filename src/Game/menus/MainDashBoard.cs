using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Audio;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.Services;

namespace Rotorfall.Game.Menus;

/// <summary>
/// The dashboard of the menu scene: the chip balance and the buttons to the level map, the gun screen, the
/// settings and the rewarded video; it owns the alert and exit pop-ups and hands the chosen map to the game
/// scene. Building the level map and unlocking levels are in its other part.
/// </summary>
public sealed partial class MainDashBoard : Behaviour
{
    public const string NoNetworkMessage = "No Network Is Available. Please Check Your Network Connections.....";
    public const string VideoLoadingMessage = "Video Loading Process is Running........";
    public const string NotEnoughChipsMessage = "You Don't Have Enough Chips";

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
        var alert = copy.Get<AlertPopUp>();
        if (alert is not null)
        {
            foreach (var button in copy.FindAllBelow<Button>(includeInactive: true))
            {
                button.Object.SetActiveSelf(button.Object == alert.OkBtn);
            }
            alert.OkBtn?.SetActiveSelf(true);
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
            screen.Gunfbx[0].SetActiveSelf(true);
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

    private void RequestVideo()
    {
        var video = RewardedVideoAds.Inst;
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
            World.Log.Info("dashboard: the menu has no rewarded video");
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
}
