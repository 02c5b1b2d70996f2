using Rotorfall.Engine.Core;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Play;

/// <summary>
/// Where a play's view starts: on the airport the reticle (which the camera follows) goes to the map's destination,
/// so the gold ring the enemies walk to is in the middle of the first view, clear of the display round the edges;
/// the castle's ring lies at the middle of the map, where the reticle is placed, and the view starts there.
/// </summary>
public sealed class MapStartView : Behaviour
{
    /// <summary>The reticle; it slides in its parent's X–Z plane, which lies at ground level at the world's origin.</summary>
    public SceneObject? Reticle;

    protected override void OnStarted()
    {
        if (Reticle is null || GC.Inst is not { } gc)
        {
            return;
        }
        if (gc._level == Level.Aiport_Level)
        {
            var ring = LevelController.AirportDestination;
            var local = Reticle.Transform.LocalPosition;
            Reticle.Transform.LocalPosition = local with { X = ring.X, Z = ring.Z };
        }
    }
}
