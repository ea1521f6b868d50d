using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.World;

namespace Karpello.Game.UI.Hud;

/// <summary>The first world's reel hint: a hand under the finger that fades while the player reels. Once the
/// player has reeled, it asks for reeling whenever the reel is let go with a cast hook in the water; from the
/// catch (or the empty hook or a broken line) until the next cast, and while the hook is out of the water
/// (flying out, or dangling at the rod tip), there is nothing to reel and it stays away. It stands where the
/// finger was, but always wholly on screen and off the HUD's pills (the hooked fish's defence, the line's
/// gauge, the boat's load, the counters).</summary>
public sealed partial class WidgetReelVisual : Behaviour
{
    private RectTransform? _visual;
    private UiAnimator? _animator;
    private bool _isRegistered;
    private bool _hasReeled;
    private bool _reeling;
    private Entity? _hook;
    private Vector2? _touchPoint;

    /// <summary>Pixels kept free between the hint and the screen's edges or a pill.</summary>
    public const float Margin = 10f;

    public bool IsRegistered => _isRegistered;

    /// <summary>Whether the hint asks the player to reel now. Never while a tutorial is on screen: the lesson
    /// speaks then, and its buttons may stand where the hint would.</summary>
    public bool IsAsking => _hasReeled && !_reeling && _hook.IsAlive() && _hook.Transform.Position.Y < 0f
        && !Karpello.Game.Progression.Tutorials.Tutorial.IsAnyShown;

    protected override void OnEnable() => GameEvents.GameplayLocationLoadedEvent += OnLocationLoaded;

    protected override void OnDisable()
    {
        GameEvents.GameplayLocationLoadedEvent -= OnLocationLoaded;
        if (_isRegistered)
        {
            GameEvents.MessageEvent -= OnMessage;
            _isRegistered = false;
        }
    }

    protected override void LateUpdate()
    {
        Refresh();
        if (IsAsking && _touchPoint is { } touch && _visual.IsAlive() && !IsClear(_visual.AnchoredPosition))
        {
            // A pill moved under it (the hooked fish swims): step aside.
            Place(touch);
        }
    }

    private void OnLocationLoaded(GameplayLocation location)
    {
        // The run's own configuration names the location even before the location has been set up with it.
        var config = Scene.GameManager.Instance?.Config?.LocationConfig ?? location.Config;
        if (config.WorldId == "world0" && !_isRegistered)
        {
            GameEvents.MessageEvent += OnMessage;
            _isRegistered = true;
        }
    }

    private void OnMessage(Message message)
    {
        switch (message)
        {
            case MessageHookShot:
                _hook = message.To;
                break;
            case MessageHookReady or MessageCatchedEntity or MessageCatchNothing or MessageLineBreak:
                // Nothing left to reel until the next cast.
                _hook = null;
                break;
            case MessageReel reel:
                OnReel(reel);
                break;
            default:
                return;
        }
        Refresh();
    }

    private void OnReel(MessageReel reel)
    {
        _hasReeled = true;
        _reeling = reel.IsReeling;
        if (!_visual.IsAlive())
        {
            return;
        }
        var touches = InputManager.Instance.GetTouches();
        if (touches.Length > 0 && GetComponent<RectTransform>() is { } own
            && own.ScreenPointToLocal(touches[0].position, null, out var local))
        {
            _touchPoint = local;
            Place(local);
        }
    }

    private void Place(Vector2 touch)
    {
        if (_visual.IsAlive() && GetComponent<RectTransform>() is { } own)
        {
            _visual.AnchoredPosition = PlaceHint(own.Rect, touch, _visual.SizeDelta, Obstacles(own));
        }
    }

    private bool IsClear(Vector2 centre)
    {
        if (GetComponent<RectTransform>() is not { } own)
        {
            return true;
        }
        var hint = Centred(centre, _visual!.SizeDelta);
        return Inside(Inset(own.Rect, Margin), hint) && Obstacles(own).All(o => Overlap(hint, Grow(o, Margin)) <= 0f);
    }

    /// <summary>Where the hint's centre goes: on the finger when that fits, else the nearest place beside it
    /// that is on screen and clear of every obstacle (or, when none is, the one that covers them least).</summary>
    internal static Vector2 PlaceHint(Rect bounds, Vector2 touch, Vector2 size, IReadOnlyList<Rect> obstacles)
    {
        var area = Inset(bounds, Margin);
        var best = Vector2.Zero;
        var bestCover = float.MaxValue;
        var bestDistance = float.MaxValue;
        foreach (var candidate in Candidates(touch, size, obstacles))
        {
            var centre = Clamp(candidate, size, area);
            var rect = Centred(centre, size);
            var cover = obstacles.Sum(o => Overlap(rect, Grow(o, Margin)));
            var distance = Vector2.DistanceSquared(centre, touch);
            if (cover < bestCover - 0.5f || (MathF.Abs(cover - bestCover) <= 0.5f && distance < bestDistance))
            {
                best = centre;
                bestCover = cover;
                bestDistance = distance;
            }
        }
        return best;
    }

    // The finger itself, then just past each side of each obstacle, then straight above and below the finger.
    private static IEnumerable<Vector2> Candidates(Vector2 touch, Vector2 size, IReadOnlyList<Rect> obstacles)
    {
        yield return touch;
        var half = size / 2f + new Vector2(Margin + 1f);
        foreach (var o in obstacles)
        {
            yield return new Vector2(touch.X, o.YMin - half.Y);
            yield return new Vector2(touch.X, o.YMax + half.Y);
            yield return new Vector2(o.XMin - half.X, touch.Y);
            yield return new Vector2(o.XMax + half.X, touch.Y);
        }
        yield return touch - new Vector2(0f, size.Y);
        yield return touch + new Vector2(0f, size.Y);
    }

    // The HUD's pills now on screen, in this widget's space: shown ones only (a hidden label has no size).
    private List<Rect> Obstacles(RectTransform own)
    {
        var found = new List<Rect>();
        if (own.ParentRect is not { } hud)
        {
            return found;
        }
        foreach (var rect in hud.GameObject.GetComponentsInChildren<RectTransform>())
        {
            if (!IsPill(rect))
            {
                continue;
            }
            var world = rect.WorldRect;
            var a = own.WorldToLocal(new Vector3(world.XMin, world.YMin, 0f));
            var b = own.WorldToLocal(new Vector3(world.XMax, world.YMax, 0f));
            var local = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
            if (local.Width > 1f && local.Height > 1f)
            {
                found.Add(local);
            }
        }
        return found;
    }

    private static bool IsPill(RectTransform rect) =>
        rect.GameObject.GetComponent<WidgetGameLabel>() is { IsShown: true }
        || rect.GameObject.GetComponent<WidgetLineTension>() is { IsShown: true }
        || rect.GameObject.GetComponent<WidgetFishingPower>() is not null
        || rect.GameObject.GetComponent<WidgetHudInventory>() is not null;

    private static Rect Centred(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);

    private static Rect Inset(Rect r, float by) => Rect.MinMax(r.XMin + by, r.YMin + by, r.XMax - by, r.YMax - by);

    private static Rect Grow(Rect r, float by) => Inset(r, -by);

    private static bool Inside(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static Vector2 Clamp(Vector2 centre, Vector2 size, Rect area)
    {
        var half = size / 2f;
        return new Vector2(
            area.Width >= size.X ? Math.Clamp(centre.X, area.XMin + half.X, area.XMax - half.X) : area.Center.X,
            area.Height >= size.Y ? Math.Clamp(centre.Y, area.YMin + half.Y, area.YMax - half.Y) : area.Center.Y);
    }

    private static float Overlap(Rect a, Rect b)
    {
        var w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin);
        var h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    // The hint stays hidden (its animator waiting) until the player has reeled once.
    private void Refresh()
    {
        if (!_hasReeled || !_visual.IsAlive() || !_animator.IsAlive())
        {
            return;
        }
        var fade = !IsAsking;
        if (_animator.GetBool("Fade") != fade)
        {
            _animator.SetBool("Fade", fade);
        }
    }
}
