using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Platform;
using Karpello.Engine.UI;
using Karpello.Game.UI.Menus;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI;

/// <summary>A headless 540 x 960 screen with the interface templates and the interface camera.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Screen.SetSize(540, 960);
        Karpello.Game.Core.Scenes.GameScenes.Register();
        Camera = CameraGUI.Instance;
    }

    public TestEngine Engine { get; } = new();

    public CameraGUI Camera { get; }

    public void Dispose() => Engine.Dispose();

    /// <summary>A menu object made as a template would make it: a stretched rect, optionally an animator, the menu.</summary>
    public static T MakeMenu<T>(bool animated = false) where T : Menu, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.AddComponent<RectTransform>().Stretch();
        if (animated)
        {
            go.AddComponent<CanvasGroup>();
            go.AddComponent<UiAnimator>().Controller = MenuAnimations.Controller;
        }
        return go.AddComponent<T>();
    }

    public static RectTransform Node(GameObject parent, string name, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, keepWorld: false);
        return go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), size);
    }
}
