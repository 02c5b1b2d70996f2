/*
 * Holds the tweens behaviours create and moves them on, in creation order, with each call to
 * Advance. New tweens wait in a separate list until the next Advance begins, so one created by a
 * tween's callback cannot disturb the loop and first moves a pass later. Killing only marks a
 * tween; the next pass gets false from it and leaves it out.
 */
using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Timing;

/// <summary>Advances every live tween once a frame.</summary>
public sealed class TweenRunner
{
    private readonly World world;
    private List<Tween> active = new();
    private List<Tween> next = new();
    private readonly List<Tween> added = new();

    internal TweenRunner(World world) => this.world = world;

    /// <summary>
    /// Includes tweens killed since the last pass, which stay listed until the next one.
    /// </summary>
    public int ActiveCount => active.Count + added.Count;

    internal Tween Value(Behaviour owner, float from, float to, float seconds)
    {
        var tween = new Tween(owner, from, to, seconds);
        owner.HasTweens = true;
        added.Add(tween);
        return tween;
    }

    internal Tween Position(Behaviour owner, SceneObject target, Vector3 to, float seconds)
    {
        var tween = new Tween(owner, target, to, seconds);
        owner.HasTweens = true;
        added.Add(tween);
        return tween;
    }

    internal void KillOwnedBy(Behaviour owner)
    {
        // Most behaviours never tween: no need to walk every tween of the world for them.
        if (!owner.HasTweens)
        {
            return;
        }
        foreach (var t in active)
        {
            if (t.Owner == owner)
            {
                t.Kill();
            }
        }
        foreach (var t in added)
        {
            if (t.Owner == owner)
            {
                t.Kill();
            }
        }
    }

    internal void Advance()
    {
        // Merging before the loop lets a tween created earlier in the frame move in this pass,
        // with whatever delay or easing was chained on after its creation.
        active.AddRange(added);
        added.Clear();
        next.Clear();
        foreach (var tween in active)
        {
            bool alive;
            var start = world.Stages.Start();
            try
            {
                alive = tween.Advance(world.Clock);
            }
            catch (Exception e) when (world.Swallow(e, tween.Owner, "tween"))
            {
                // Marks the failed tween done, so code still holding it does not see it as
                // running.
                tween.Kill();
                alive = false;
            }
            world.Stages.Called(start, tween.Owner, "tween");
            if (alive)
            {
                next.Add(tween);
            }
        }
        (active, next) = (next, active);
    }
}
