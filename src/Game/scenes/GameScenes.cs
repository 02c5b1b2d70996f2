using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using EngineCamera = Rotorfall.Engine.Rendering.Camera;

namespace Rotorfall.Game.Scenes;

/// <summary>Registers every scene of the game with a world; the desktop and the tests start from here.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register(SceneNames.StartUp, BuildPlaceholder);
        world.Scenes.Register(SceneNames.Menu, BuildPlaceholder);
        world.Scenes.Register(SceneNames.Game, GameSceneBuilder.Build);
    }

    // A lit ground with a few blocks and a camera: something to draw while the real scenes are built.
    private static void BuildPlaceholder(World world)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<DirectionalLight>();

        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 60, -70);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<EngineCamera>();
        camera.IsMain = true;
        camera.FieldOfView = 15.5f;

        var ground = world.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(50, 1, 50);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = MeshKind.Plane;
        groundRenderer.Color = new Color(0.35f, 0.55f, 0.3f);

        var colors = new[] { new Color(0.7f, 0.68f, 0.62f), new Color(0.6f, 0.3f, 0.25f), new Color(0.3f, 0.4f, 0.7f) };
        for (var i = 0; i < 6; i++)
        {
            var block = world.CreateObject("Block" + i);
            block.Transform.Position = new Vector3(-15 + i * 6, 1.5f, (i % 2) * 6 - 3);
            block.Transform.LocalScale = new Vector3(3, 3, 3);
            block.Transform.EulerAngles = new Vector3(0, i * 15, 0);
            var r = block.AddComponent<MeshRenderer>();
            r.Mesh = (MeshKind)(i % 4 == 3 ? 5 : i % 4);
            r.Color = colors[i % colors.Length];
        }
    }
}
