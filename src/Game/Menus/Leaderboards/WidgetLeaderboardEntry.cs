using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Menus.PlayerPages;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Social;
using Karpello.Game.UI;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>One row of a board: the player's picture and fisher, name, place and score, highlighted when it is
/// the player's own; pressing it opens that player's statistics.</summary>
public abstract partial class WidgetLeaderboardEntry : Behaviour
{
    private Image? _visual;
    private Image? _backgroundNormal;
    private Image? _backgroundSelected;
    private Label? _name;
    private Label? _value;
    private Label? _position;
    private LeaderboardEntryFormat _format;
    private WidgetRating? _rating;
    private GameObject? _ratingSpace;
    private RectTransform? _fisherHead;
    private protected string _leaderboardId = string.Empty;
    private Sprite? _default;
    private string _id = string.Empty;
    private string _displayName = string.Empty;

    public string NameText => _name?.Text ?? string.Empty;

    public string ValueText => _value?.Text ?? string.Empty;

    public string PositionText => _position?.Text ?? string.Empty;

    public bool IsSelected => _backgroundSelected.IsAlive() && _backgroundSelected.GameObject.ActiveSelf;

    public bool IsRatingShown => _ratingSpace.IsAlive() ? _ratingSpace.ActiveSelf : _rating.IsAlive() && _rating.GameObject.ActiveSelf;

    public string AccountId => _id;

    /// <summary>Whether the row is the player's: its account id is the signed-in player's.</summary>
    public virtual bool IsUser(string id, string displayName) => id.Length > 0 && id == SocialManager.Instance.Leaderboards.PlayerAccountId;

    public virtual void Refresh(string id, string displayName, string characterId, string hatId, float score, int position)
    {
        _id = id;
        _displayName = displayName;
        var user = IsUser(id, displayName);
        var friend = user ? null : SocialManager.Instance.Friends.GetFriend(id);
        _backgroundNormal.OrNull()?.GameObject.SetActive(!user);
        _backgroundSelected.OrNull()?.GameObject.SetActive(user);
        if (_visual.IsAlive())
        {
            // The template's picture, remembered the first time, stands until a picture arrives.
            _default ??= _visual.Sprite;
            _visual.Sprite = _default;
            ImageHelper.CreateImageFromUrl(friend?.PictureUrl ?? string.Empty, _visual);
        }
        if (_fisherHead.IsAlive())
        {
            foreach (var child in _fisherHead.Transform.Children.ToList())
            {
                GameObject.Destroy(child.GameObject);
            }
            WidgetFisherHead.Create(characterId, hatId, _fisherHead);
        }
        if (_name.IsAlive())
        {
            _name.Text = RichText.Escape(GetDisplayName(id, displayName));
        }
        if (_position.IsAlive())
        {
            _position.Text = position.ToString(CultureInfo.InvariantCulture) + ".";
        }
        var adjusted = GetAdjustedScore(score);
        if (_value.IsAlive())
        {
            _value.Text = FormatScore(adjusted);
        }
        if (_rating.IsAlive())
        {
            var rating = IsFishBoard(out _) ? FishFactory.FishGeneration.ComputeRatingFromFactor(adjusted) : Rating.None;
            ShowRating(rating);
        }
    }

    /// <summary>Shows the rating, or hides its place for none.</summary>
    private protected void ShowRating(Rating rating)
    {
        if (!_rating.IsAlive())
        {
            return;
        }
        var shown = rating != Rating.None;
        if (shown)
        {
            _rating.Setup(rating);
        }
        (_ratingSpace ?? _rating.GameObject).SetActive(shown);
    }

    public abstract string GetDisplayName(string id, string displayName);

    /// <summary>On a fish board, the scale as a number, or the fish's mass or length at that scale as the row's
    /// format says; elsewhere the number.</summary>
    public virtual string FormatScore(float score)
    {
        var config = Databases.FishDB.GetFishConfig(_leaderboardId);
        if (config.IsValid() && _format == LeaderboardEntryFormat.length)
        {
            return UnitUtil.GetFormattedLength(config.GetLength(score));
        }
        if (config.IsValid() && _format == LeaderboardEntryFormat.mass)
        {
            return UnitUtil.GetFormattedMass(config.GetMass(score));
        }
        return score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A fish board holds scales in millionths.</summary>
    public virtual float GetAdjustedScore(float score)
        => Databases.FishDB.GetFishConfig(_leaderboardId).IsValid() ? score * LeaderboardsManager.FishScaleIntToFloat : score;

    private bool IsFishBoard(out FishConfig config)
    {
        config = FishConfig.Invalid;
        if (!LeaderboardsManager.IsFishLeaderboard(_leaderboardId))
        {
            return false;
        }
        config = Databases.FishDB.GetFishConfig(_leaderboardId);
        return config.IsValid();
    }

    /// <summary>Opens the statistics of the row's player above the board.</summary>
    public void ShowStats()
    {
        if (_id.Length > 0)
        {
            PopupManager.Instance.Push(PopupPlayerStats.Create(_displayName, _id), PopupPriority.immediate);
        }
    }
}
