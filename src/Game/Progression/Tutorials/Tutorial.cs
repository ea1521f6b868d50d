using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Timing;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>A tutorial: a menu over whatever the player was doing, with a dimming mask, a panel of captions and
/// an overlay holding live copies of the controls it points at. It waits its delay (and any screen fade), then
/// pauses the game and shows itself.</summary>
public partial class Tutorial : Menu
{
    private protected GameObject? _panel;
    private protected GameObject? _overlay;
    private protected UiAnimator? _tutorialAnimator;
    private WidgetMask? _mask;
    private InputBlocker? _touchBlocker;
    private bool _shown;
    private bool _pausedGame;
    private bool _closedRaised;

    /// <summary>Pushed and counted by the tutorial manager, so its end must bring the count back down.</summary>
    internal bool Counted { get; set; }

    public bool IsShown => _shown;

    public GameObject? Overlay => _overlay.IsAlive() ? _overlay : null;

    /// <summary>Makes a tutorial from the template named after its class.</summary>
    public static T Create<T>() where T : Tutorial => Templates.Instantiate<T>(typeof(T).Name);

    public override void OnAwake()
    {
        _panel?.SetActive(false);
        _mask = WidgetMask.Create(GameObject, destroyOnHidden: true);
        _mask.Transform.SetAsFirstSibling();
        if (_panel is not null && _panel.GetComponent<CanvasPadding>() is null)
        {
            _panel.AddComponent<CanvasPadding>();
        }
        StartRoutine(WaitAndShowCR());
    }

    /// <summary>Whether the game under the tutorial still hears touches while it shows. Only the lessons that ask
    /// for a gesture the fisher must see (a swipe, a hold) let them through; every other one swallows the touches
    /// that miss its copied controls, so nothing starts under the mask while the game stands still.</summary>
    public virtual bool LetsGameplayTouchesThrough => false;

    /// <summary>Whether a tutorial is on screen now (shown and not closing), so the HUD can keep its hints away.</summary>
    public static bool IsAnyShown =>
        MenuManager.IsCreated && MenuManager.Instance.Menus.Any(m => m is Tutorial { IsShown: true, IsClosing: false });

    /// <summary>Seconds of real time between creation and showing.</summary>
    public virtual float GetDelay() => 0.25f;

    /// <summary>The kind's own work when it becomes visible.</summary>
    public virtual void OnTutorialShow()
    {
    }

    /// <summary>The kind's own work once its panel has taken its place on screen (clear of the fisher over a run).</summary>
    protected virtual void OnPanelPlaced()
    {
    }

    public override void Close()
    {
        if (IsClosing)
        {
            return;
        }
        if (_overlay.IsAlive())
        {
            Destroy(_overlay);
        }
        _overlay = null;
        // Only a tutorial that stopped the clock starts it again: one closed before it showed, or shown over a
        // pause menu, leaves the clock as it found it.
        ResumeIfPaused();
        ReleaseTouches();
        _mask?.Hide();
        base.Close();
        IsClosing = true;
        RaiseClosed();
    }

    public void Transit()
    {
        if (!IsOpening && _tutorialAnimator.IsAlive())
        {
            _tutorialAnimator.SetTrigger("Transit");
        }
    }

    /// <summary>A copy of a scene object in the overlay, without its canvas group, animator and button
    /// behaviour; none without an overlay or an object.</summary>
    public GameObject? AddFocus(GameObject? go, bool keepWorldPosition)
    {
        if (!_overlay.IsAlive())
        {
            Log.Warning("Overlay must be defined in order to add focus on object");
            return null;
        }
        if (!go.IsAlive())
        {
            return null;
        }
        // Made switched off, so the copy's animator never gets to pose it before it is taken away.
        var copy = UiClone.Instantiate(go, _overlay.Transform, keepWorld: false, inactive: true);
        DestroyImmediate(copy.GetComponent<CanvasGroup>());
        DestroyImmediate(copy.GetComponent<UiAnimator>());
        DestroyImmediate(copy.GetComponent<WidgetButton>());
        copy.SetActive(true);
        if (keepWorldPosition)
        {
            ApplyPlacement(go, copy);
        }
        return copy;
    }

    /// <summary>Lays a copy exactly over its source, wherever the source sits in its own canvas: the copy keeps the
    /// source's size, pivot and world scale and is placed on the source's point, out of its parent's layout.</summary>
    public static void ApplyPlacement(GameObject source, GameObject copy)
    {
        if (source.GetComponent<RectTransform>() is { } from && copy.GetComponent<RectTransform>() is { } to)
        {
            from.EnsureLayout();
            copy.Transform.Parent?.GameObject.GetComponent<RectTransform>()?.EnsureLayout();
            var size = from.Rect.Size;
            to.AnchorMin = new System.Numerics.Vector2(0.5f, 0.5f);
            to.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
            to.Pivot = from.Pivot;
            to.SizeDelta = size;
            to.FreePosition = true;
        }
        var scale = source.Transform.LossyScale;
        var parent = copy.Transform.Parent?.LossyScale ?? System.Numerics.Vector3.One;
        copy.Transform.LocalScale = new System.Numerics.Vector3(Ratio(scale.X, parent.X), Ratio(scale.Y, parent.Y), Ratio(scale.Z, parent.Z));
        copy.Transform.Position = source.Transform.Position;
    }

    /// <summary>A live copy of a button: pressing it ends the tutorial, then does exactly what the source does, once.</summary>
    public Button? CloneButton(Button? button)
    {
        if (!button.IsAlive() || AddFocus(button.GameObject, keepWorldPosition: false) is not { } copy || copy.GetComponent<Button>() is not { } clone)
        {
            return null;
        }
        RewireCopy(clone, Close, button.OnClick.Invoke);
        return clone;
    }

    /// <summary>Replaces every action of a copied button (run-time ones removed, template ones switched off) by the given ones, in order.</summary>
    public static void RewireCopy(Button clone, params Action[] actions)
    {
        clone.OnClick.RemoveAllListeners();
        for (var i = 0; i < clone.OnClick.PersistentListenerCount; i++)
        {
            clone.OnClick.SetPersistentListenerEnabled(i, false);
        }
        foreach (var action in actions)
        {
            clone.OnClick.AddListener(action);
        }
        clone.Interactable = true;
    }

    /// <summary>The pointing arrow on a control, rotated -90 degrees (or +90).</summary>
    public static WidgetTutorialArrow AddArrow(GameObject control, bool flipped = false)
    {
        var arrow = WidgetTutorialArrow.Create();
        arrow.Transform.SetParent(control.Transform, keepWorld: false);
        arrow.Transform.LocalRotation = flipped ? 90f : -90f;
        return arrow;
    }

    private static float Ratio(float value, float of) => of == 0f ? value : value / of;

    protected override void OnDestroy()
    {
        // Gone with its scene without closing: give the clock and the manager's count back all the same.
        if (!IsClosing)
        {
            ResumeIfPaused();
            RaiseClosed();
        }
        ReleaseTouches();
    }

    private void Show()
    {
        if (IsClosing)
        {
            return;
        }
        _shown = true;
        OnTutorialShow();
        if (IsClosing)
        {
            return;
        }
        var pause = PauseManager.Instance;
        _pausedGame = !pause.IsPaused;
        pause.Pause();
        if (!LetsGameplayTouchesThrough && !_touchBlocker.IsAlive())
        {
            // The interface (the copies, the OK button) still hears every touch; the game hears none.
            _touchBlocker = GameObject.AddComponent<InputBlocker>();
        }
        _panel?.SetActive(true);
        if (_panel?.GetComponent<RectTransform>() is { } panel)
        {
            TutorialLayout.KeepClear(panel, Overlay);
        }
        OnPanelPlaced();
        _mask?.Show();
        Transit();
    }

    private IEnumerator WaitAndShowCR()
    {
        var delay = GetDelay();
        while (FadingManager.IsCreated)
        {
            yield return null;
        }
        if (delay <= 0f)
        {
            Show();
            yield break;
        }
        var wait = new RealtimeDuration(delay);
        while (!wait.IsDone || FadingManager.IsCreated)
        {
            yield return null;
        }
        Show();
    }

    // Touches reach the game again the moment the tutorial goes, not when its mask has faded out.
    private void ReleaseTouches()
    {
        if (_touchBlocker.IsAlive())
        {
            Destroy(_touchBlocker);
        }
        _touchBlocker = null;
    }

    private void ResumeIfPaused()
    {
        if (_pausedGame && PauseManager.IsCreated)
        {
            PauseManager.Instance.Resume();
        }
        _pausedGame = false;
    }

    private void RaiseClosed()
    {
        if (_closedRaised || !Counted)
        {
            return;
        }
        _closedRaised = true;
        GameEvents.OnTutorialClosed();
    }
}
