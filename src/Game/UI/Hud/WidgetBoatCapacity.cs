using System.Globalization;
using System.Numerics;
using Karpello.Engine.Logging;
using Karpello.Game.Core.Localization;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fisher;

namespace Karpello.Game.UI.Hud;

/// <summary>The stars the boat holds against its capacity, over its bucket, once it holds a fish. It stays for
/// the rest of the run: it is the boat's load.</summary>
public sealed class WidgetBoatCapacity : WidgetGameLabel
{
    // The label's foot is its pivot: it stands a little above the bucket's rim.
    public WidgetBoatCapacity() => _screenOffset = new Vector2(0f, 0.12f);

    /// <summary>"★3/5", or the boat-full text once the stars reach the capacity.</summary>
    public static LocalizedText CapacityText(int stars, int capacity) =>
        stars >= capacity
            ? new LocalizedText("txt_boatFull".Localize())
            : new LocalizedText("{0}{1}/{2}", InlineSpriteHelper.GetInlineSprite("lootStar"),
                stars.ToString(CultureInfo.InvariantCulture), capacity.ToString(CultureInfo.InvariantCulture));

    protected override void OnMessage(Message message)
    {
        if (message is not MessageBoatInventoryIncreased)
        {
            return;
        }
        if (message.From is not BoatEntity boat || _label is null)
        {
            Log.Warning("Unable to show boat capacity");
            return;
        }
        Target = boat.BucketAnchor;
        _label.SetText(CapacityText(boat.Count, boat.Capacity));
        Show();
    }
}
