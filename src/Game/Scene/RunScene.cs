using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Resources;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Input;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.World;
using Karpello.Game.Scene.World.Locations;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.Scene;

/// <summary>The game scene of a run: the run's manager, the game camera with the fog over the deep water, and
/// the HUD. The location scene is loaded on top of it.</summary>
public static class RunScene
{
    /// <summary>The HUD on the bottom canvas of the interface camera, which draws over the run without clearing it.</summary>
    internal static GameHud? CreateHud()
    {
        if (!Templates.Exists(GameHud.TemplateName))
        {
            Log.Warning("No HUD template: the run shows without its HUD.");
            return null;
        }
        CameraGUI.Instance.DrawOverScene();
        var canvas = MenuCanvas.Create(0);
        canvas.GameObject.Name = "HudCanvas";
        var hud = GameHud.Create();
        hud.Transform.SetParent(canvas.Transform, keepWorld: false);
        return hud;
    }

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
        manager.Hud = CreateHud();
        var photo = new GameObject("PictureCamera");
        photo.Transform.Position = new Vector3(0f, 0.5f, PhysicsSettings.CameraDepth);
        manager.PictureCamera = Karpello.Game.Social.Sharing.PictureCamera.Create(photo, 3f, new Color(0.05f, 0.22f, 0.36f), ~(1 << Karpello.Game.Social.Sharing.SharePicture.CardLayer));
        manager.SharePicture = Karpello.Game.Social.Sharing.SharePicture.Build();
        InputManager.Instance.Create();
        return manager;
    }
}
