/*
 * Fills a friend's header in two steps: Add makes the component and hands it its labels, then
 * Setup writes the texts. No event is listened to, so a later change of stars or score shows only
 * after another Setup call. Labels that are not alive are skipped, so a header may lack one.
 */
using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Player;
using Karpello.Game.Social.Friends;
using Karpello.Game.UI;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>A friend's header: the friend's name, total stars and fisher score from their public profile.</summary>
public sealed class WidgetFriendPlayerStar : Behaviour
{
    private Label? _name;
    private Label? _stars;
    private Label? _fisherScore;
    private VondrelFriend? _friend;

    internal Label? NameLabel => _name;

    /// <summary>Makes the header on an object from its labels: name, total stars, fisher score.</summary>
    internal static WidgetFriendPlayerStar Add(GameObject on, Label name, Label stars, Label fisherScore)
    {
        var widget = on.AddComponent<WidgetFriendPlayerStar>();
        (widget._name, widget._stars, widget._fisherScore) = (name, stars, fisherScore);
        return widget;
    }
    private Player.Player? _player;

    public void Setup(VondrelFriend friend, Player.Player player)
    {
        _friend = friend;
        _player = player;
        if (_name.IsAlive())
        {
            // The cut comes before the escape, so the limit counts the name's own characters and
            // no escape sequence is split.
            _name.Text = RichText.Escape(Karpello.Game.Core.Localization.StringUtil.TruncateUsername(friend.GetDisplayName(), WidgetPlayer.NameLength));
        }
        if (_stars.IsAlive())
        {
            _stars.Text = player.Progress.GetGlobalProgressionCount().ToString(CultureInfo.InvariantCulture);
        }
        if (_fisherScore.IsAlive())
        {
            // The cast drops a fraction, so 12.9 would show as 12.
            var score = (long)player.Stats.GetGeneralStat(StatsType.gameplayFishScore);
            _fisherScore.Text = InlineSpriteHelper.GetInlineSprite("Fish") + score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
