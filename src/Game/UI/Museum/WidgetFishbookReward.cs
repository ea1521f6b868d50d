using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Progression.Museum;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Museum;

/// <summary>The next reward of a fish-book page: the reward, the rating that earns it, and the claim button,
/// lit only while that rating can be claimed.</summary>
public sealed partial class WidgetFishbookReward : Behaviour
{
    public const string TemplateName = "WidgetFishbookReward";

    private RectTransform? _rewardTransform;
    private WidgetRating? _rating;
    private WidgetLocalizedText? _caption;
    private Button? _btn;
    private Image? _image;
    private GameObject? _widget;
    private FishBookConfig? _config;

    public Rating Rating { get; private set; } = Rating.None;

    public bool CanClaim => IsActiveAndEnabled && _btn.IsAlive() && _btn.Interactable;

    public static WidgetFishbookReward Create(FishBookConfig page, Rating rating) =>
        Templates.Instantiate<WidgetFishbookReward>(TemplateName).Setup(page, rating);

    public WidgetFishbookReward Setup(FishBookConfig page, Rating rating)
    {
        _config = page;
        Rating = rating;
        if (_widget.IsAlive())
        {
            Destroy(_widget);
            _widget = null;
        }
        if (page.Rewards is { } rewards && rewards.TryGetValue(rating, out var rewardId) && _rewardTransform.IsAlive()
            && RewardFactory.Create(rewardId, null)?.GetCompactView() is { } view)
        {
            view.Transform.SetParent(_rewardTransform.Transform, keepWorld: false);
            // The view fills the row's box, whatever size it was made at.
            view.GetComponent<RectTransform>()?.Place(Anchors.Fill);
            _widget = view;
        }
        if (_rating.IsAlive())
        {
            _rating.Setup(rating);
            _rating.Transform.SetAsLastSibling();
        }
        return this;
    }

    /// <summary>Claims the page's next rating (the reward hub grants it).</summary>
    public void ClaimReward()
    {
        if (_config is { } page)
        {
            new MuseumCollection(page).TryClaimNextReward();
        }
    }

    protected override void OnEnable() => SetFocus(true);

    protected override void OnDisable() => SetFocus(false);

    private void SetFocus(bool on)
    {
        if (_btn.IsAlive())
        {
            _btn.Interactable = on;
        }
        if (_image.IsAlive())
        {
            _image.Enabled = on;
        }
        _caption.OrNull()?.GameObject.SetActive(on);
    }
}
