using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Player;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.World.Scenery;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.UI.Fish;

/// <summary>The fish as it swims in a run, bending and flapping its fins, fitted into its rectangle.</summary>
public sealed class WidgetFishAnimated : Behaviour
{
    /// <summary>The share of the rectangle a fitted fish takes.</summary>
    public const float FitShare = 0.8f;

    private RectTransform? _fishContainer;
    private FishAnimator? _animator;
    private GameObject? _fish;
    private Renderer[] _renderers = [];
    private Rect _initialBounds;
    private Vector2 _initialScale;
    private float _scale = 1f;
    private bool _isDirty = true;
    private bool _autoScale;

    public FishProfile? Profile { get; private set; }

    public FishConfig Config { get; private set; } = FishConfig.Invalid;

    /// <summary>The drawn fish (none until a valid species is set up).</summary>
    public GameObject? Visual => _fish.OrNull();

    public FishAnimator? Animator => _animator;

    public bool IsDirty => _isDirty;

    /// <summary>The widget on a rectangle that receives the fish.</summary>
    public static WidgetFishAnimated Add(RectTransform container)
    {
        var widget = container.GameObject.AddComponent<WidgetFishAnimated>();
        widget._fishContainer = container;
        return widget;
    }

    public WidgetFishAnimated Setup(FishProfile profile)
    {
        Profile = profile;
        Config = profile.Config;
        BuildVisual();
        return this;
    }

    public WidgetFishAnimated Setup(FishConfig config)
    {
        Profile = null;
        Config = config;
        BuildVisual();
        return this;
    }

    public void Refresh() => _isDirty = true;

    public void SetScale(float scale)
    {
        _scale = scale;
        _isDirty = true;
    }

    public void SetAutoScale(bool autoScale)
    {
        _autoScale = autoScale;
        _isDirty = true;
    }

    protected override void Update()
    {
        if (_isDirty && GameObject.GetComponentInParent<MenuCanvas>() is not null && Rescale())
        {
            _isDirty = false;
        }
    }

    // The fish draws just above the menu it is in: its menu's canvas may have been made after it, and would
    // otherwise draw over it at the same order.
    protected override void LateUpdate()
    {
        if (_renderers.Length == 0 || GameObject.GetComponentInParent<MenuCanvas>() is not { } menu)
        {
            return;
        }
        var order = menu.Canvas.SortOrder + 1;
        foreach (var renderer in _renderers)
        {
            if (renderer.IsAlive())
            {
                renderer.SortingOrder = order;
            }
        }
    }

    /// <summary>Replaces the fish: the old one goes, and the species' run fish, stripped of its behaviour, is put
    /// in the rectangle on the interface's layer.</summary>
    private void BuildVisual()
    {
        if (_fish.IsAlive())
        {
            Destroy(_fish);
        }
        _fish = null;
        _animator = null;
        _renderers = [];
        if (!_fishContainer.IsAlive() || !Config.IsValid())
        {
            return;
        }
        // Outside a run the species' templates may not be registered yet.
        if (!Templates.Exists(FishTemplates.RunTemplateName(Config)))
        {
            FishTemplates.Register(Config);
        }
        if (FishFactory.CreateFishVisual(Config) is not { } visual)
        {
            return;
        }
        visual.SetLayerRecursive(GameObject.Layer);
        _animator = visual.GetComponentInChildren<FishAnimator>();
        visual.Transform.SetParent(_fishContainer.Transform, keepWorld: false);
        visual.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        _fish = visual;
        _renderers = [.. visual.GetComponentsInChildren<Renderer>(includeInactive: true)];
        _isDirty = true;
    }

    /// <summary>Scales the fish: the asked scale of its run size when that fits the rectangle (and auto-scale is
    /// off), else fitted and centred. The fish is measured once, the first time; false while it cannot be.</summary>
    private bool Rescale()
    {
        if (!_fish.IsAlive() || !_fishContainer.IsAlive())
        {
            return false;
        }
        if (_initialScale == Vector2.Zero)
        {
            var root = GameObject.GetComponentInParent<Canvas>()?.RootCanvas.Transform.LossyScale ?? Vector3.One;
            _initialScale = new Vector2(1f / root.X, 1f / root.Y);
            _initialBounds = LocalBounds(_fish);
        }
        if (_initialBounds.Width <= 0f || _initialBounds.Height <= 0f)
        {
            _initialScale = Vector2.Zero;
            return false;
        }
        var rect = _fishContainer.Rect;
        var (scale, x) = Fit(_initialScale, _scale, _autoScale, _initialBounds, rect);
        _fish.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
        if (x is { } centred)
        {
            var p = _fish.Transform.LocalPosition;
            _fish.Transform.LocalPosition = p with { X = centred };
        }
        return true;
    }

    /// <summary>The fish's scale for its rectangle: run size times the asked scale when that fits (and auto-scale
    /// is off), else the fitted scale with the x that centres the fish; bounds are in the fish's own units.</summary>
    public static (Vector2 Scale, float? X) Fit(Vector2 runScale, float scale, bool autoScale, Rect bounds, Rect rect)
    {
        var fit = FitShare * MathF.Min(rect.Width / bounds.Width, rect.Height / bounds.Height);
        if (!autoScale && runScale.X * scale <= fit)
        {
            return (runScale * scale, null);
        }
        return (new Vector2(fit, fit), rect.Center.X - fit * bounds.Center.X);
    }

    // The bounds of what the fish draws, in its own units (its scale taken out), about its own position.
    private static Rect LocalBounds(GameObject fish)
    {
        var world = RendererBounds.ComputeBounds(fish.Transform);
        var at = fish.Transform.Position;
        var s = fish.Transform.LossyScale;
        if (s.X == 0f || s.Y == 0f)
        {
            return default;
        }
        return new Rect((world.X - at.X) / s.X, (world.Y - at.Y) / s.Y, world.Width / s.X, world.Height / s.Y);
    }
}
