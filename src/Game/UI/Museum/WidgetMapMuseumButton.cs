/*
 * Shows how much of a world's fish book is filled on its map button. Start calls Refresh, which
 * looks the world up by _worldId, counts the caught species against the world's own lists and
 * writes bars, texts and badge. Nothing here listens for new catches, so after the first time the
 * figures change only when Refresh is called. A tap loads the museum scene for the same world id.
 */
using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Menus.Map.Badges;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Museum;

/// <summary>The museum button of a world's map page: the world's species caught (regular, and special once one
/// is caught) and its claimable pages; it opens the world's museum. A world without a fish book hides it.</summary>
public sealed partial class WidgetMapMuseumButton : Behaviour
{
    private string _worldId = string.Empty;
    private WidgetProgressBar? _progressBar;
    private WidgetProgressBar? _progressBarSpecials;
    private Label? _progressText;
    private Label? _progressTextSpecials;
    private WidgetNumberedFishbookCollectionsBadge? _badge;

    public string RegularText => _progressText.OrNull()?.Text ?? string.Empty;

    /// <summary>
    /// False until a special species has been caught, since Refresh keeps that bar inactive at 0.
    /// </summary>
    public bool ShowsSpecials => _progressBarSpecials.IsAlive() && _progressBarSpecials.GameObject.ActiveSelf;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var world = Databases.WorldDB.GetWorldConfig(_worldId);
        if (!world.HasFishbook)
        {
            // Hides the whole button and skips the rest; Refresh has no step that shows it again.
            GameObject.SetActive(false);
            return;
        }
        var book = Player.Player.Current.FishBook;
        // Counts the player's fish profiles for this world, so it is a number of species and not
        // of catches.
        var caught = book.GetWorldRegularFishProfiles(world).Count;
        var total = world.GetRegularFishConfigs().Count;
        if (_progressText.IsAlive())
        {
            _progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", caught, total);
        }
        if (_progressBar.IsAlive())
        {
            // The cast keeps the fraction: 3 of 12 gives 0.25, where whole-number division would
            // give 0. A world with no regular fish gets an empty bar instead of a division by
            // zero.
            _progressBar.Fill = total <= 0 ? 0f : (float)caught / total;
        }
        var specials = book.GetWorldSpecialFishProfiles(world).Count;
        var specialTotal = world.GetSpecialFishConfigs().Count;
        if (_progressTextSpecials.IsAlive())
        {
            // The special bar appears with the first special catch; before that, neither the bar
            // nor its total is shown, although the text is still written.
            _progressBarSpecials.OrNull()?.GameObject.SetActive(specials > 0);
            _progressTextSpecials.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", specials, specialTotal);
        }
        if (_progressBarSpecials.IsAlive())
        {
            _progressBarSpecials.Fill = specialTotal <= 0 ? 0f : (float)specials / specialTotal;
        }
        if (_badge.IsAlive())
        {
            // Setup comes first, as the caption depends on the badge's world.
            _badge.Setup(world);
            _badge.UpdateCaption();
        }
    }

    /// <summary>Opens the world's museum scene.</summary>
    public void ShowMuseum() => LoadingManager.Instance.Load(new LoadConfigMuseum(_worldId, string.Empty));
}
