/*
 * Shows how many fish of one type the player has caught at a location, out of how many live there.
 * Setup does the work: it reads both numbers, writes the label and passes the location on to the
 * star. The class listens to no events, so a later catch shows only after another Setup.
 */
using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;

namespace Karpello.Game.Menus.Map;

/// <summary>Collected over total fish of a location, of one kind, counted at set-up.</summary>
public sealed partial class WidgetFishCount : Behaviour
{
    private bool _showIcon;
    private Label? _text;
    private WidgetLocationStar? _star;
    private int _collectedCount;
    private int _totalCount;

    public int CollectedCount => _collectedCount;

    public int TotalCount => _totalCount;

    public WidgetFishCount Setup(LocationConfig location, FishType type)
    {
        var book = MapPlayer.FishBook;
        (_collectedCount, _totalCount) = type switch
        {
            FishType.regular => (book.GetLocationRegularFishProfiles(location).Count, location.GetRegularFishConfigs().Count),
            FishType.special => (book.GetLocationSpecialFishProfiles(location).Count, location.GetSpecialFishConfigs().Count),
            FishType.all => (book.GetLocationFishProfiles(location).Count, location.GetAllFishConfigs().Count),
            _ => (0, 0),
        };
        if (_text.IsAlive())
        {
            // With 3 of 8 caught the label reads 3/8, preceded by the type's sprite when _showIcon
            // is set.
            _text.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}", _showIcon ? type.GetInlineSprite() : string.Empty, _collectedCount, _totalCount);
        }
        _star.OrNull()?.Setup(location);
        return this;
    }
}
