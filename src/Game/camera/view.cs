using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Camera;

/// <summary>Places its object in the middle of the main camera's view, on the near clipping plane.</summary>
public sealed class view : Behaviour
{
    protected override void OnFrame()
    {
        var main = World.Rendering.MainCamera;
        if (main is not null)
        {
            Transform.Position = main.ViewportToWorld(new Vector3(0.5f, 0.5f, main.NearClip));
        }
    }
}
