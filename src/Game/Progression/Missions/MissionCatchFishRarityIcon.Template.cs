/*
 * Builds the object that the icon's other half instantiates by TemplateName. The label starts
 * empty, and Setup fills it in later.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Progression.Missions;

public sealed partial class MissionCatchFishRarityIcon
{
    internal Label? Stars => _stars;

    /// <summary>The rarity's stars in gold on a navy disc.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>();
        var disc = UiKit.Frame(rect, "Back", UiKit.BadgeDisc, UiPalette.Navy);
        disc.RaycastTarget = false;
        var stars = UiKit.Text(rect, "Stars", string.Empty, 30, UiPalette.Gold, bold: true);
        // Setup writes only to a live label, so without this link the disc would stay blank and
        // nothing would report it.
        root.AddComponent<MissionCatchFishRarityIcon>()._stars = stars;
        return root;
    }
}
