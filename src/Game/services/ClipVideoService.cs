using Rotorfall.Engine.Core;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Menus;
using Rotorfall.Game.Scenes.Video;

namespace Rotorfall.Game.Services;

/// <summary>
/// The reward-video service of a build with no advertising network: the "video" is a clip of about ten seconds
/// made in the game (a fly-over of both maps and the guns with their prices), played in the window over everything
/// but the saving notice. A load is answered after a short wait of real time, or fails when <see cref="FailLoads"/>
/// is set; the reward is granted only when the clip has played to its end; the close button stays locked for the
/// first seconds. It lives for the whole run on an object of its own; every event is raised from its frame call.
/// </summary>
public sealed class ClipVideoService : Behaviour, IRewardVideoService
{
    public const string ObjectName = "Reward Video Service";
    public const float LoadSeconds = 1.5f;
    public const float ClipSeconds = 10f;
    public const float CloseLockedSeconds = 5f;

    private enum Phase
    {
        Idle,
        Loading,
        Ready,
        Showing,
    }

    private readonly List<Canvas> hidden = new();
    private Phase phase;
    private float loadLeft;
    private string unit = "";
    private bool answerReadyAgain;
    private FlyOverClip? clip;
    private float played;
    private bool startRaised;
    private bool rewarded;
    private bool applicationPaused;

    public event Action? Ready;
    public event Action<string>? LoadFailed;
    public event Action? Opening;
    public event Action? PlaybackStarted;
    public event Action? Closed;
    public event Action<VideoReward>? RewardEarned;
    public event Action? LeavingApplication;

    /// <summary>Set: every load fails (for trying the game's failure paths).</summary>
    public bool FailLoads { get; set; }

    /// <summary>Where the clip's link goes: the game's page.</summary>
    public string LinkUrl { get; set; } = BuildSettings.StorePageUrl;

    /// <summary>What the service says it grants; the game pays its own fixed reward.</summary>
    public VideoReward Grant { get; set; } = new("chips", 25);

    public bool IsReady => phase == Phase.Ready;

    public bool IsShowing => phase == Phase.Showing;

    /// <summary>Seconds of the clip played so far (standing still while the application is paused).</summary>
    public float Played => played;

    public bool CanClose => phase == Phase.Showing && played >= CloseLockedSeconds;

    /// <summary>The clip on the screen while one plays.</summary>
    public FlyOverClip? Clip => clip;

    /// <summary>
    /// Makes the service on an object kept for the run. Made before the menu, its frame call comes before the
    /// menu's, so the back key it takes while the clip plays reaches nothing behind the clip.
    /// </summary>
    public static ClipVideoService Create(World world)
    {
        var obj = world.CreateObject(ObjectName);
        world.KeepAcrossLoads(obj);
        return obj.Add<ClipVideoService>();
    }

    public void Load(string unitId)
    {
        switch (phase)
        {
            case Phase.Loading:
                World.Log.Info("video: a load is already on its way");
                return;
            case Phase.Showing:
                World.Log.Info("video: no load while the clip plays; closing it loads the next");
                return;
            case Phase.Ready:
                // Still ready: the one who asks hears so at the next frame.
                answerReadyAgain = true;
                return;
        }
        unit = unitId;
        phase = Phase.Loading;
        loadLeft = LoadSeconds;
    }

    public void Show()
    {
        if (phase != Phase.Ready)
        {
            World.Log.Info("video: nothing to show, no clip is ready");
            return;
        }
        phase = Phase.Showing;
        played = 0f;
        startRaised = false;
        rewarded = false;
        HideWhatIsBehind();
        clip = FlyOverClipBuilder.Build(World, this);
        clip.Show(0f);
        Opening?.Invoke();
    }

    /// <summary>The clip's close button or the back key: closes the clip once it may be closed.</summary>
    public void RequestClose()
    {
        if (!CanClose)
        {
            return;
        }
        World.Log.Info(rewarded ? "video: closed after the end" : $"video: closed after {played:0.0} s, before the end: no reward");
        if (clip is not null)
        {
            World.Destroy(clip.Object);
            clip = null;
        }
        ShowWhatIsBehind();
        phase = Phase.Idle;
        Closed?.Invoke();
    }

    /// <summary>The clip's link: the player leaves the game for its page; the clip stays where it was.</summary>
    public void FollowLink()
    {
        if (phase != Phase.Showing)
        {
            return;
        }
        LeavingApplication?.Invoke();
        World.Platform.OpenUrl(LinkUrl);
    }

    protected override void OnFrame()
    {
        var dt = Clock.UnscaledDeltaTime;
        if (answerReadyAgain)
        {
            answerReadyAgain = false;
            if (phase == Phase.Ready)
            {
                Ready?.Invoke();
            }
        }
        if (phase == Phase.Loading)
        {
            loadLeft -= dt;
            if (loadLeft <= 0f)
            {
                FinishLoad();
            }
            return;
        }
        if (phase == Phase.Showing)
        {
            Play(dt);
        }
    }

    protected override void OnApplicationPaused(bool paused) => applicationPaused = paused;

    protected override void OnDestroyed() => ShowWhatIsBehind();

    private void FinishLoad()
    {
        if (FailLoads || string.IsNullOrWhiteSpace(unit))
        {
            phase = Phase.Idle;
            var reason = FailLoads ? "loads are set to fail" : "no unit was named";
            World.Log.Info($"video: the load failed: {reason}");
            LoadFailed?.Invoke(reason);
            return;
        }
        phase = Phase.Ready;
        Ready?.Invoke();
    }

    private void Play(float dt)
    {
        // The back key belongs to the clip while it plays: it closes it when the close button would.
        if (World.Input.BackPressed)
        {
            World.Input.BackPressed = false;
            RequestClose();
            if (phase != Phase.Showing)
            {
                return;
            }
        }
        if (clip is null || clip.Object.IsDestroyed)
        {
            // Taken away by something else: closed as far as anyone listening knows.
            played = CloseLockedSeconds;
            RequestClose();
            return;
        }
        if (!startRaised)
        {
            startRaised = true;
            PlaybackStarted?.Invoke();
            return;
        }
        if (!applicationPaused)
        {
            played = MathF.Min(ClipSeconds, played + dt);
        }
        clip.Show(played);
        if (played >= ClipSeconds && !rewarded)
        {
            rewarded = true;
            World.Log.Info("video: played to the end; reward granted");
            RewardEarned?.Invoke(Grant);
        }
    }

    // Like a phone's full-screen video: the game's screens below the clip are neither drawn nor pressed meanwhile.
    private void HideWhatIsBehind()
    {
        hidden.Clear();
        foreach (var canvas in World.Ui.Canvases)
        {
            if (canvas.Enabled && canvas.SortOrder < FlyOverClipBuilder.SortOrder)
            {
                canvas.Enabled = false;
                hidden.Add(canvas);
            }
        }
    }

    private void ShowWhatIsBehind()
    {
        foreach (var canvas in hidden)
        {
            if (!canvas.IsDestroyed)
            {
                canvas.Enabled = true;
            }
        }
        hidden.Clear();
    }
}
