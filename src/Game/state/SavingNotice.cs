using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Game.State;

/// <summary>
/// A small banner that tells the player their progress is not being saved, shown while the store reports a
/// problem (a failed write held in memory, a value it could not read) and hidden again once a write gets through.
/// It lives for the whole run, over every scene.
/// </summary>
public sealed class SavingNotice : Behaviour
{
    public const string Message = "Progress is not being saved";

    /// <summary>The banner shown and hidden by scale; set by the scene.</summary>
    public SceneObject? Banner;

    private bool shown = true;

    public bool IsShown => shown;

    protected override void OnCreated() => Show(World.Store.SavingProblem is not null);

    protected override void OnFrame() => Show(World.Store.SavingProblem is not null);

    private void Show(bool show)
    {
        if (show == shown || Banner is null)
        {
            return;
        }
        shown = show;
        Banner.Transform.LocalScale = show ? Vector3.One : Vector3.Zero;
    }
}
