using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.UI;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The current player's star header: total stars won and the fisher score of the fish book, kept up to
/// date while shown; the score opens its board, and its help button explains it.</summary>
public sealed class WidgetPlayerStar : Behaviour
{
    private Label? _stars;
    private Label? _fisherScore;

    internal Label? StarsLabel => _stars;

    internal Label? FisherScoreLabel => _fisherScore;

    /// <summary>Makes the header on an object from its labels; the name stands in the player header above it.</summary>
    internal static WidgetPlayerStar Add(GameObject on, Label stars, Label fisherScore)
    {
        var widget = on.AddComponent<WidgetPlayerStar>();
        (widget._stars, widget._fisherScore) = (stars, fisherScore);
        widget.Refresh();
        return widget;
    }

    public void SetStars(int count)
    {
        if (_stars.IsAlive())
        {
            _stars.Text = InlineSpriteHelper.GetInlineSprite("lootStar") + " " + count.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void RefreshStars() => SetStars(Player.Player.Current.Progress.GetGlobalProgressionCount());

    public void RefreshFisherScore()
    {
        if (_fisherScore.IsAlive())
        {
            _fisherScore.Text = InlineSpriteHelper.GetInlineSprite("Fish") + " " + Player.Player.Current.FishBook.GetTotalFisherScore().ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Opens the fisher-score board of all players.</summary>
    public void ShowLeaderboard() => PopupManager.Instance.Push(Leaderboards.PopupLeaderboardRating.Create(), PopupPriority.normal);

    public void ShowFisherScoreHelp() =>
        PopupManager.Instance.Push(PopupMessage.Create("txt_popupFisherScoreTitle", new LocalizedText("txt_popupFisherScoreMessage")), PopupPriority.normal);

    protected override void OnEnable()
    {
        Refresh();
        GameEvents.StarCountChangedEvent += OnStarCountChanged;
        GameEvents.FishBookFishUpdatedEvent += OnFishBookFishUpdated;
    }

    protected override void OnDisable()
    {
        GameEvents.StarCountChangedEvent -= OnStarCountChanged;
        GameEvents.FishBookFishUpdatedEvent -= OnFishBookFishUpdated;
    }

    private void Refresh()
    {
        RefreshStars();
        RefreshFisherScore();
    }

    private void OnStarCountChanged(string locationId, StarType type, int count) => RefreshStars();

    private void OnFishBookFishUpdated(FishProfile fish, FishProfile? previous) => RefreshFisherScore();
}
