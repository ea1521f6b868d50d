/*
 * Builds the interface camera as two objects on the UI layer: a root carrying CameraGUI and a
 * child holding the Camera, which CameraGUI finds through its children.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.UI.Menus;

public sealed partial class CameraGUI
{
    /// <summary>The interface camera, in front of the canvases and with the scene's audio listener.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(ObjectName) { Layer = UiTemplates.UiLayer };
        var cameraObject = new GameObject("Camera") { Layer = UiTemplates.UiLayer };
        cameraObject.Transform.SetParent(root.Transform, keepWorld: false);
        // ShakeRoutine moves the root and ends by setting it to zero, so this offset has to sit on
        // the child to survive a shake.
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -100);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = UiPalette.SeaDeep;
        camera.Depth = 10;
        root.AddComponent<CameraGUI>()._createAudioListener = true;
        return root;
    }
}
