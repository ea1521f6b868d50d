using System.Collections;
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Scene.Fish;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

/// <summary>The marker of the selected tank fish: its name and facts on a tag that swims along with it, hidden
/// while no fish is selected.</summary>
public sealed partial class WidgetFishTarget : Behaviour
{
    private Camera? _gameCamera;
    private WidgetLocalizedText? _fishName;
    private CanvasGroup? _group;
    private PopupFish? _profileInfo;
    private RectTransform? _transform;
    private FishEntity? _fish;
    private RectTransform? _tag;

    /// <summary>The fish the marker follows now.</summary>
    public FishEntity? Fish => _fish;

    public bool Shown => _group.IsAlive() && _group.Alpha > 0f;

    protected override void Awake()
    {
        _transform = GetComponent<RectTransform>();
        _profileInfo = GetComponent<PopupFish>();
        _group = GetComponent<CanvasGroup>();
        SetShown(false);
    }

    protected override void OnEnable()
    {
        GameEvents.AquariumFishSelectedEvent += OnSelected;
        GameEvents.AquariumFishUnselectedEvent += OnUnselected;
        GameEvents.FishRenamedEvent += OnRenamed;
    }

    protected override void OnDisable()
    {
        GameEvents.AquariumFishSelectedEvent -= OnSelected;
        GameEvents.AquariumFishUnselectedEvent -= OnUnselected;
        GameEvents.FishRenamedEvent -= OnRenamed;
    }

    private void OnSelected(FishEntity fish)
    {
        if (fish.Profile is { } profile)
        {
            ShowInfo(profile);
        }
        SetShown(true);
        StartRoutine(Follow(fish));
    }

    private void OnUnselected()
    {
        SetShown(false);
        _fish = null;
    }

    // Only the followed fish's new name belongs on the tag.
    private void OnRenamed(FishProfile profile)
    {
        if (_fish.IsAlive() && ReferenceEquals(_fish.Profile, profile))
        {
            ShowInfo(profile);
        }
    }

    private void ShowInfo(FishProfile profile)
    {
        _fishName.OrNull()?.SetTextId(profile.Config.GetName());
        _profileInfo.OrNull()?.Init(profile);
    }

    /// <summary>Follows one fish until it is no longer the followed one; a fish still followed is let go first, a
    /// frame before the new fish is taken.</summary>
    private IEnumerator Follow(FishEntity fish)
    {
        if (_fish is not null)
        {
            _fish = null;
            yield return null;
        }
        _fish = fish;
        Place(fish);
        while (ReferenceEquals(_fish, fish) && fish.IsAlive())
        {
            yield return null;
        }
    }

    // Placed after the tank's camera has moved this frame, so the tag never trails the fish by a frame.
    protected override void LateUpdate()
    {
        if (_fish.IsAlive())
        {
            Place(_fish);
        }
    }

    private void Place(FishEntity fish)
    {
        if (!_gameCamera.IsAlive() || !_transform.IsAlive()
            || !HudPlacement.Follow(_transform, _gameCamera, fish.Transform.Position, Vector2.Zero))
        {
            return;
        }
        if (_tag.IsAlive() && _transform.ParentRect is { } parent)
        {
            _tag.AnchoredPosition = TagOffset(_transform.AnchoredPosition, parent.Rect, _tag.SizeDelta, TagGap, HeaderHeight);
        }
    }

    /// <summary>Where the tag stands from the fish: above it, or below it where the header would cover it, and moved
    /// sideways the least way that keeps it inside the view.</summary>
    public static Vector2 TagOffset(Vector2 fish, Rect view, Vector2 tag, float gap, float headerHeight)
    {
        var above = fish.Y + gap + tag.Y <= view.YMax - headerHeight;
        var y = above ? gap + tag.Y / 2f : -gap - tag.Y / 2f;
        var x = view.Width >= tag.X ? Math.Clamp(fish.X, view.XMin + tag.X / 2f, view.XMax - tag.X / 2f) - fish.X : 0f;
        return new Vector2(x, y);
    }

    private void SetShown(bool shown)
    {
        if (!_group.IsAlive())
        {
            return;
        }
        _group.Alpha = shown ? 1f : 0f;
        _group.Interactable = shown;
        _group.BlocksRaycasts = shown;
    }
}
