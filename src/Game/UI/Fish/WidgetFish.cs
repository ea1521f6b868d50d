using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.Scene.Fish.Art;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Fish;

/// <summary>The small fish card: the species' flat picture, its rarity, a rating, a plain or a bounty
/// background, a black tint for a fish not caught yet, and a bounce.</summary>
public sealed class WidgetFish : Behaviour
{
    public const string TemplateName = nameof(WidgetFish);

    internal RectTransform? _fishContainer;
    internal WidgetRarity? _rarity;
    internal WidgetRating? _rating;
    internal WidgetFishRarity? _fishRarity;
    internal GameObject? _fishBG;
    internal GameObject? _bountyBG;
    private GameObject? _fish;
    private UiAnimator? _animator;
    private bool _isBounty;
    private readonly List<Image> _images = new();

    public FishProfile? Profile { get; private set; }

    public FishConfig? Config { get; private set; }

    public bool IsBounty => _isBounty;

    /// <summary>The picture of the fish now shown, if any.</summary>
    public GameObject? Visual => _fish.OrNull();

    public static WidgetFish Create(FishConfig config, bool isBounty) =>
        Templates.Instantiate<WidgetFish>(TemplateName).Setup(config, isBounty);

    public static WidgetFish Create(FishProfile profile) => Templates.Instantiate<WidgetFish>(TemplateName).Setup(profile);

    /// <summary>The card of a species: no rating, and the background of a bounty card when it is one.</summary>
    public WidgetFish Setup(FishConfig config, bool isBounty)
    {
        Config = config;
        _isBounty = isBounty;
        _rating.OrNull()?.GameObject.SetActive(false);
        ShowBackground(true);
        BuildVisual();
        return this;
    }

    /// <summary>The card of one caught fish, with its rating; the background stays as it was.</summary>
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
        if (_rarity.IsAlive())
        {
            _rarity.GameObject.SetActive(true);
            _rarity.Setup(rarity);
        }
        if (_fishRarity.IsAlive())
        {
            _fishRarity.GameObject.SetActive(true);
            _fishRarity.Setup(rarity);
        }
    }

    public void SetupRating(Rating rating)
    {
        if (_rating.IsAlive())
        {
            _rating.GameObject.SetActive(true);
            _rating.Setup(rating);
        }
    }

    public void ShowBackground(bool visible)
    {
        _fishBG.OrNull()?.SetActive(visible && !_isBounty);
        _bountyBG.OrNull()?.SetActive(visible && _isBounty);
    }

    /// <summary>A fish the player has not caught yet shows as a black shape.</summary>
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

    private void BuildVisual()
    {
        if (_fish.IsAlive())
        {
            EngineObject.Destroy(_fish);
        }
        _fish = null;
        _images.Clear();
        if (Config is not { } config)
        {
            return;
        }
        _rarity.OrNull()?.Setup(config.Rarity);
        _fishRarity.OrNull()?.Setup(config.Rarity);
        if (!_fishContainer.IsAlive() || !config.IsValid())
        {
            return;
        }
        _fish = new GameObject("Fish") { Layer = GameObject.Layer };
        _fish.Transform.SetParent(_fishContainer.Transform, keepWorld: false);
        _fish.AddComponent<RectTransform>().Stretch();
        var image = _fish.AddComponent<Image>();
        image.Sprite = FishArt.GetSprites(config).Body;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        _fish.Transform.LocalScale = System.Numerics.Vector3.One;
        _images.AddRange(_fish.GetComponentsInChildren<Image>(true));
    }
}
