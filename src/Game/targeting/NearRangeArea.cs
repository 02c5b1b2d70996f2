using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Actors;
using Rotorfall.Game.Play;
using Rotorfall.Game.State;
using Rotorfall.Game.Weapons;

namespace Rotorfall.Game.Targeting;

/// <summary>
/// The near-range volume by the destination. Zombies that walk into it get their outer square and a red marker
/// and are listed once, in order of first entry (a blast that kills one takes it off the list and hands its square
/// on); while any listed zombie still walks on the map the area's off-screen icon shows the alarm and blinks and the
/// aim turns red. A Hulk walking in gets its outer square but raises no alarm.
/// </summary>
public sealed class NearRangeArea : Behaviour
{
    // More than this many entries and later zombies go unmarked and uncounted.
    private const int MostListed = 10;
    public const string AlarmState = "BlinkAnim";
    public const string CalmState = "Stable";

    public static NearRangeArea? Inst;

    // The scene's mark of the destination; nothing reads it.
    public SceneObject? Destination_Indicator;
    public Template? _Indicator;
    public UiRect? indcator_Parent;
    public List<SceneObject> EnteredZombies = new();
    public Indicator? ind;

    private Image? indImage;
    private Animator? indAnimator;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted()
    {
        indcator_Parent = Playing_UI.Inst?.indecatorParent?.Get<UiRect>();
        if (_Indicator is null || indcator_Parent is null)
        {
            MissingCollaborator.Report(World, "the near-range area has no indicator template or the display no indicator layer: no off-screen alarm");
            return;
        }
        var copy = _Indicator.Create(World, indcator_Parent.Object);
        ind = copy.Get<Indicator>();
        indImage = copy.Get<Image>();
        indAnimator = copy.Get<Animator>();
        ShowIcon(0);
        if (ind is not null)
        {
            ind.Target = Object;
        }
    }

    protected override void OnVolumeEntered(Collider other)
    {
        if (EnteredZombies.Count > MostListed)
        {
            return;
        }
        var body = other.Object;
        var name = body.Name;
        SceneObject? headUp = null;
        if (ZombieKinds.IsKindName(name))
        {
            // Walking out and back in lists nobody twice: a second entry would outlive the kill that takes the first.
            if (!EnteredZombies.Contains(body))
            {
                EnteredZombies.Add(body);
            }
            if (ZombieKinds.Find(body) is { } zombie)
            {
                zombie.OuterSquareVisible = true;
                if (zombie.Indecator?.Get<MeshRenderer>() is { } renderer)
                {
                    renderer.Material.Color = Color.Red;
                }
                headUp = zombie.HeadUp;
            }
        }
        // Any letter case, as a lower-cased name would be compared; no copy of the name is made.
        else if (name.Contains("hulk", StringComparison.OrdinalIgnoreCase))
        {
            headUp = body.Get<Hulk>()?.go;
        }
        if (headUp is { IsDestroyed: false, ChildCount: > 0 })
        {
            headUp.GetChild(0).SetActiveSelf(true);
        }
    }

    protected override void OnPhysicsStep()
    {
        var alarm = WalkingListed() > 0;
        ShowIcon(alarm ? 1 : 0);
        indAnimator?.Play(alarm ? AlarmState : CalmState);
        if (Playing_UI.Inst?.TargetAim is { } aim && !aim.Color.Approximately(Color.Blue))
        {
            aim.Color = alarm ? Color.Red : Color.White;
        }
    }

    /// <summary>Takes every entry of a zombie off the list (a kill, or anything else that removes it).</summary>
    public void Forget(SceneObject zombie) => EnteredZombies.RemoveAll(entry => entry == zombie);

    // Listed zombies still walking: those through the destination are deactivated there and stay listed, and a Hulk
    // through it was never listed, so the destination's count cannot stand in for them.
    private int WalkingListed()
    {
        var n = 0;
        for (var i = 0; i < EnteredZombies.Count; i++)
        {
            if (EnteredZombies[i] is { IsDestroyed: false, IsSpare: false, IsDestroyPending: false, IsActiveInTree: true })
            {
                n++;
            }
        }
        return n;
    }

    private void ShowIcon(int which)
    {
        var pictures = GC.Inst.indicatorImg;
        if (indImage is not null && which < pictures.Count && indImage.Picture != pictures[which])
        {
            indImage.Picture = pictures[which];
        }
    }
}
