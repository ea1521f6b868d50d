/*
 * Puts the focus on the fishing power widget while shown, and on closing announces the visit to
 * the player's latest special location through GameEvents.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>A fantasy location asks for its own gear; closing it records the visit of the location.</summary>
public sealed class TutorialFantasyEquipment : Tutorial
{
    public static TutorialFantasyEquipment Create() => Create<TutorialFantasyEquipment>();

    public override void OnTutorialShow() => AddFocus(GameObject.FindObjectOfType<Karpello.Game.UI.Hud.WidgetFishingPower>()?.GameObject, keepWorldPosition: true);

    public override void Close()
    {
        // A repeated call during closing stops here, so the visit isn't announced twice.
        if (IsClosing)
        {
            return;
        }
        base.Close();
        var locationId = Player.Player.Current.Progress.GetLatestSpecialLocationId();
        // No event is raised when the location database is missing or the id gives no valid
        // location.
        if (Databases.LocationDB?.GetLocationConfig(locationId) is { } location && location.IsValid())
        {
            GameEvents.OnFantasyWorldVisited(location);
        }
    }
}
