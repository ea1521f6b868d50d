/*
 * Builds a pause overlay of quads and text under the game camera and pauses the run while it is
 * up. Whether _overlay is null is the whole shown state: Show and Hide check it first, so each
 * Pause is matched by one Resume however often they are called. The back key toggles between them.
 * While the overlay is up, Update tests each left press against the two rectangles that Show
 * stored, in units relative to the camera.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using EngineInput = Karpello.Engine.Input.Input;

namespace Karpello.Game.Scene;

/// <summary>Stands in for the run's pause menu until the interface has one: the back key pauses the run and
/// shows "Paused" with Resume and Quit; the back key again resumes, Quit ends the run.</summary>
public sealed class RunPauseStandIn : Behaviour
{
    private GameObject? _overlay;
    private Rect2 _resume;
    private Rect2 _quit;

    public bool IsShown => _overlay is not null;

    public void Show()
    {
        // A second Show would pause again and lose track of the first overlay. Without a camera
        // there is nothing to attach to, so the run is not paused either.
        if (_overlay is not null || GameManager.Instance?.Camera is not { } camera)
        {
            return;
        }
        PauseManager.Instance.Pause();
        // Assigned before any call to Child or Button, because Child parents what it makes to this
        // field.
        _overlay = new GameObject("PauseStandIn");
        _overlay.Transform.SetParent(camera.Transform, keepWorld: false);
        // One unit beyond the camera, and larger z is farther. The veil at 0 therefore lies behind
        // the buttons at -0.01, and their labels at -0.02 come in front of both.
        _overlay.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var veil = Child("Veil", Vector3.Zero, new Vector3(camera.Width() * 1.1f, camera.Height() * 1.1f, 1f));
        veil.AddComponent<QuadRenderer>().Color = new Color(0.02f, 0.06f, 0.12f, 0.6f);
        var title = Child("Title", new Vector3(0f, 1.8f, -0.01f), Vector3.One).AddComponent<TextRenderer>();
        title.Text = "Paused";
        title.Size = 0.9f;
        title.Color = new Color(0.93f, 0.97f, 1f);
        _resume = Button("Resume", new Vector2(0f, 0.2f), new Color(0.2f, 0.62f, 0.75f));
        _quit = Button("Quit", new Vector2(0f, -1.1f), new Color(0.95f, 0.45f, 0.2f));
    }

    public void Hide()
    {
        if (_overlay is null)
        {
            return;
        }
        Destroy(_overlay);
        _overlay = null;
        PauseManager.Instance.Resume();
    }

    protected override void OnEnable() => SystemEvents.EscapeKeyPressedEvent += OnBack;

    protected override void OnDisable() => SystemEvents.EscapeKeyPressedEvent -= OnBack;

    protected override void Update()
    {
        if (_overlay is null || !EngineInput.GetMouseButtonDown(0) || GameManager.Instance?.Camera is not { } camera)
        {
            return;
        }
        var screen = EngineInput.MousePosition;
        var world = camera.GetCamera().ScreenToWorldPoint(new Vector3(screen, 0f));
        // The stored rectangles are relative to the camera, so its position is taken off: with the
        // camera at x = 5, a press at world x = 6 becomes 1. Only the shift is undone, which holds
        // while the camera is not rotated or scaled.
        var local = new Vector2(world.X - camera.Transform.Position.X, world.Y - camera.Transform.Position.Y);
        if (_quit.Contains(local))
        {
            // Hiding first resumes the game, so the run is not still paused when Quit is called.
            Hide();
            GameManager.Instance.Quit();
        }
        else if (_resume.Contains(local))
        {
            Hide();
        }
    }

    private void OnBack()
    {
        if (_overlay is null)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    private Rect2 Button(string text, Vector2 at, Color color)
    {
        var size = new Vector2(3.2f, 0.9f);
        Child(text + "Button", new Vector3(at, -0.01f), new Vector3(size, 1f)).AddComponent<QuadRenderer>().Color = color;
        var label = Child(text + "Label", new Vector3(at, -0.02f), Vector3.One).AddComponent<TextRenderer>();
        label.Text = text;
        label.Size = 0.45f;
        label.Color = new Color(0.97f, 0.99f, 1f);
        // The position is the button's centre, so half the size goes to each side: Resume at (0,
        // 0.2) covers x from -1.6 to 1.6 and y from -0.25 to 0.65. Quit's top edge is at -0.65, so
        // the two do not overlap.
        return new Rect2(at - size / 2f, at + size / 2f);
    }

    private GameObject Child(string name, Vector3 position, Vector3 scale)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(_overlay!.Transform, keepWorld: false);
        child.Transform.LocalPosition = position;
        child.Transform.LocalScale = scale;
        return child;
    }

    private readonly record struct Rect2(Vector2 Min, Vector2 Max)
    {
        public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    }
}
