using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Input;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.World;
using Karpello.Game.Scene.World.Locations;

namespace Karpello.Game.Scene;

/// <summary>The game scene of a run: the run's manager, the game camera with the fog over the deep water, and
/// the stand-in of the pause menu. The location scene is loaded on top of it.</summary>
public static class RunScene
{
    public static GameManager Build()
    {
        LocationScenes.RegisterTemplates();
        // The fish of the content are known once it has loaded, which it has by the time a run starts.
        FishTemplates.RegisterAll();
        var cameraObject = new GameObject("GameCamera") { Tag = GameSettings.GameCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, PhysicsSettings.CameraDepth);
        cameraObject.AddComponent<Camera>();
        var controller = cameraObject.AddComponent<GameCameraController>();
        CameraFog.Create(controller);

        var managerObject = new GameObject("GameManager");
        var manager = managerObject.AddComponent<GameManager>();
        manager.Camera = controller;
        managerObject.AddComponent<RunPauseStandIn>();
        InputManager.Instance.Create();
        return manager;
    }
}
