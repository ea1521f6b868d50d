using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.Scene.Fish.Art;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Fish;

/// <summary>The small fish card: the species' picture, its rarity, the caught fish's rating, a normal or bounty
/// background; a species not yet caught can show as a black silhouette, and the card can bounce.</summary>
public sealed partial class WidgetFish : Behaviour
{
    public const string TemplateName = "WidgetFish";

    private RectTransform? _fishContainer;
    private WidgetRating? _rating;
    private WidgetFishRarity? _fishRarity;
    private GameObject? _fishBG;
    private GameObject? _bountyBG;
    private Image? _fish;
    private UiAnimator? _animator;
    private bool _isBounty;
    private readonly List<Image> _images = new();

    public FishProfile? Profile { get; private set; }

    public FishConfig Config { get; private set; } = FishConfig.Invalid;

    public bool IsBounty => _isBounty;

    public static WidgetFish Create(FishConfig config, bool isBounty) => Templates.Instantiate<WidgetFish>(TemplateName).Setup(config, isBounty);

    public static WidgetFish Create(FishProfile profile) => Templates.Instantiate<WidgetFish>(TemplateName).Setup(profile);

    /// <summary>The card of a species: no rating, the background of its kind.</summary>
    public WidgetFish Setup(FishConfig config, bool isBounty)
    {
        Config = config;
        Profile = null;
        _isBounty = isBounty;
        _rating.OrNull()?.GameObject.SetActive(false);
        ShowBackground(true);
        BuildVisual();
        return this;
    }

    /// <summary>The card of one caught fish, with its rating; the background keeps its state.</summary>
    public WidgetFish Setup(FishProfile profile)
    {
        Profile = profile;
        Config = profile.Config;
        SetupRating(profile.GetRating());
        BuildVisual();
        return this;
    }

    public void SetupRarity(Rarity rarity)
    {
        if (_fishRarity.IsAlive())
        {
            _fishRarity.GameObject.SetActive(true);
            _fishRarity.SetupRarity(rarity);
        }
    }

    public void SetupRating(Rating rating)
    {
        if (_rating.IsAlive())
        {
            _rating.GameObject.SetActive(rating != Rating.None);
            _rating.Setup(rating);
        }
    }

    public void ShowBackground(bool visible)
    {
        _fishBG?.SetActive(visible && !_isBounty);
        _bountyBG?.SetActive(visible && _isBounty);
    }

    /// <summary>Black while locked (a species never caught), the picture's own colours otherwise.</summary>
    public void SetLock(bool locked)
    {
        foreach (var image in _images)
        {
            if (image.IsAlive())
            {
                image.Color = locked ? Color.Black : Color.White;
            }
        }
    }

    public void Bounce()
    {
        if (_animator.IsAlive())
        {
            _animator.ResetTrigger("Bounce");
            _animator.SetTrigger("Bounce");
        }
    }

    protected override void Awake() => _animator = GetComponent<UiAnimator>();

    /// <summary>Replaces the picture: the old one goes, the rarity shows the species', and a new picture is drawn
    /// into the container when there is one and the species is known.</summary>
    private void BuildVisual()
    {
        if (_fish.IsAlive())
        {
            EngineObject.Destroy(_fish.GameObject);
        }
        _fish = null;
        _images.Clear();
        _fishRarity.OrNull()?.Setup(Config.Rarity);
        if (!_fishContainer.IsAlive() || !Config.IsValid())
        {
            return;
        }
        var go = new GameObject("Fish") { Layer = GameObject.Layer };
        go.Transform.SetParent(_fishContainer.Transform, keepWorld: false);
        go.AddComponent<RectTransform>().Stretch();
        var image = go.AddComponent<Image>();
        image.Sprite = FishArt.GetSprites(Config).Body;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        _fish = image;
        _images.Add(image);
    }
}
