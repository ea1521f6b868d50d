using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>Keeps a lesson's captions off what it talks about. Over a run the captions stand at set heights of the
/// screen, but where the camera shows the fisher depends on the location's water line and the window's shape:
/// the captions and the hand slide up or down together (so they keep their order) by the least amount that
/// clears the fisher, the controls copied into the overlay and the OK button, staying on screen and, where it
/// can, off the HUD's own controls.</summary>
public static class TutorialLayout
{
    /// <summary>Interface units kept free between a caption and what it must not cover.</summary>
    public const float Margin = 12f;

    // The fisher seen from the side, in world units from his feet: the raft under him (down to the water line),
    // his hat above, and the bucket on the deck in front.
    private static readonly Vector2 FisherMin = new(-0.8f, -0.45f);
    private static readonly Vector2 FisherMax = new(1.3f, 1.6f);

    // A covered HUD control counts this much more than a unit of sliding.
    private const float HudWeight = 0.2f;

    /// <summary>Slides the panel's shown children clear of the fisher and of the overlay's copies; nothing happens
    /// away from a run (no fisher or no game camera) or under a menu over it.</summary>
    public static void KeepClear(RectTransform panel, GameObject? overlay)
    {
        var fisher = GameObject.FindObjectOfType<FisherEntity>();
        if (!fisher.IsAlive() || GameCamera() is not { } camera || IsMenuOverTheRun())
        {
            return;
        }
        panel.EnsureLayout();
        var hard = new List<Rect>();
        if (FisherRect(panel, fisher, camera) is { } body)
        {
            hard.Add(body);
        }
        if (overlay.IsAlive())
        {
            hard.AddRange(overlay.Transform.Children.Where(c => c.GameObject.ActiveSelf)
                .Select(c => c.GameObject.GetComponent<RectTransform>()).OfType<RectTransform>().Select(r => InSpace(panel, r)));
        }
        var soft = HudControls(panel);
        // Parts stretched over the panel (a hold area) are not placed, only the ones standing at a point.
        var parts = panel.Transform.Children.Where(c => c.GameObject.ActiveSelf)
            .Select(c => c.GameObject.GetComponent<RectTransform>()).OfType<RectTransform>()
            .Where(r => r.AnchorMin == r.AnchorMax).ToList();
        // The OK button keeps its place (the kinds put it where the player looks for it); the rest keep clear of it.
        var moving = parts.Where(p => !IsFixed(p)).ToList();
        hard.AddRange(parts.Where(IsFixed).Select(r => InSpace(panel, r)));
        // The hand shows the gesture where the player makes it (over the water, often by the fisher): it slides with
        // the captions and stays on screen, but need not keep clear itself.
        var covering = moving.Where(p => !IsAlong(p)).Select(r => InSpace(panel, r)).ToList();
        var along = moving.Where(IsAlong).Select(r => InSpace(panel, r)).ToList();
        var dy = Shift(panel.Rect, covering, hard, soft, along);
        if (dy == 0f)
        {
            return;
        }
        foreach (var part in moving)
        {
            part.AnchoredPosition += new Vector2(0f, dy);
        }
        panel.MarkLayoutDirty();
    }

    /// <summary>How far (up is positive) the moving parts slide together: the least move that keeps them inside the
    /// bounds and clear of the hard obstacles, covering as little of the soft ones as it can. When no move clears
    /// them all, the one that covers the hard obstacles least. Parts <paramref name="along"/> slide with them and
    /// stay inside the bounds but may cover anything.</summary>
    public static float Shift(Rect bounds, IReadOnlyList<Rect> moving, IReadOnlyList<Rect> hard, IReadOnlyList<Rect> soft,
        IReadOnlyList<Rect>? along = null)
    {
        along ??= [];
        if (moving.Count == 0 || hard.Count == 0)
        {
            return 0f;
        }
        var best = 0f;
        var bestKey = (Inside: false, Hard: float.MaxValue, Score: float.MaxValue);
        foreach (var dy in Candidates(moving, hard.Concat(soft)))
        {
            var inside = moving.Concat(along).All(p => Inside(bounds, Moved(p, dy)));
            var hardCover = moving.Sum(c => hard.Sum(o => Overlap(Moved(c, dy), Grow(o, Margin))));
            var score = MathF.Abs(dy) + HudWeight * moving.Sum(c => soft.Sum(o => Overlap(Moved(c, dy), o)));
            var key = (Inside: inside, Hard: hardCover > 0.5f ? hardCover : 0f, Score: score);
            if (Better(key, bestKey))
            {
                best = dy;
                bestKey = key;
            }
        }
        return best;
    }

    /// <summary>The fisher and his raft as the camera shows them, in the space of the rectangle.</summary>
    public static Rect? FisherRect(RectTransform space, FisherEntity fisher, Camera camera)
    {
        var feet = fisher.Transform.Position;
        var points = new[] { feet + new Vector3(FisherMin.X, FisherMin.Y, 0f), feet + new Vector3(FisherMax.X, FisherMax.Y, 0f) };
        var local = new List<Vector2>();
        foreach (var point in points)
        {
            if (space.WorldPointToLocal(point with { Z = 0f }, camera, out var p))
            {
                local.Add(p);
            }
        }
        if (local.Count < 2)
        {
            return null;
        }
        return Rect.MinMax(local.Min(p => p.X), local.Min(p => p.Y), local.Max(p => p.X), local.Max(p => p.Y));
    }

    private static Camera? GameCamera() =>
        HudPlacement.GameCamera ?? Camera.AllCameras.FirstOrDefault(c => c.IsActiveAndEnabled && !IsInterfaceCamera(c));

    // A menu opened over the run (the pause menu's pages) hides the fisher: its lessons keep their own places.
    private static bool IsMenuOverTheRun() => MenuManager.IsCreated && MenuManager.Instance.Menus.Any(m => m is not Tutorial);

    private static bool IsInterfaceCamera(Camera camera) => CameraGUI.IsCreated && CameraGUI.Instance.Camera == camera;

    // The run HUD's fixed controls (pause, counters, shortcuts) now shown.
    private static List<Rect> HudControls(RectTransform panel)
    {
        if (GameObject.FindObjectOfType<GameHud>() is not { } hud || hud.Transform.Find("Safe") is not { } safe)
        {
            return new List<Rect>();
        }
        return safe.Children.Where(c => c.GameObject.ActiveInHierarchy)
            .Select(c => c.GameObject.GetComponent<RectTransform>()).OfType<RectTransform>()
            .Select(r => InSpace(panel, r)).Where(r => r.Width > 1f && r.Height > 1f).ToList();
    }

    private static bool IsFixed(RectTransform part) => part.GameObject.Name == "Ok";

    private static bool IsAlong(RectTransform part) => part.GameObject.Name == "Gesture";

    // Where nothing moves, and where each part just clears each obstacle from above or from below.
    private static IEnumerable<float> Candidates(IReadOnlyList<Rect> captions, IEnumerable<Rect> obstacles)
    {
        yield return 0f;
        foreach (var o in obstacles)
        {
            foreach (var c in captions)
            {
                yield return o.YMax + Margin + 1f - c.YMin;
                yield return o.YMin - Margin - 1f - c.YMax;
            }
        }
    }

    private static bool Better((bool Inside, float Hard, float Score) a, (bool Inside, float Hard, float Score) b)
    {
        if (a.Inside != b.Inside)
        {
            return a.Inside;
        }
        if (MathF.Abs(a.Hard - b.Hard) > 0.5f)
        {
            return a.Hard < b.Hard;
        }
        return a.Score < b.Score - 0.01f;
    }

    /// <summary>The rectangle's bounds in the space of another.</summary>
    internal static Rect InSpace(RectTransform space, RectTransform rect)
    {
        var world = rect.WorldRect;
        var a = space.WorldToLocal(new Vector3(world.XMin, world.YMin, 0f));
        var b = space.WorldToLocal(new Vector3(world.XMax, world.YMax, 0f));
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static Rect Moved(Rect r, float dy) => r with { Y = r.Y + dy };

    private static Rect Grow(Rect r, float by) => Rect.MinMax(r.XMin - by, r.YMin - by, r.XMax + by, r.YMax + by);

    private static bool Inside(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static float Overlap(Rect a, Rect b)
    {
        var w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin);
        var h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
        return w > 0f && h > 0f ? w * h : 0f;
    }
}
