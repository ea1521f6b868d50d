using Karpello.Game.Core.Localization;
using Karpello.Game.UI;

namespace Karpello.Game.Services;

/// <summary>Grow-tank fish that finish growing within a second of each other make one banner with their number.</summary>
public sealed class AquariumNotificationStacker(Action<GameNotification> queue) : NotificationStacker(1f, queue)
{
    protected override GameNotification CreateStackedNotification(int stackCount)
    {
        // This icon is made with the record and handed over as it is.
        var icon = ImageHelper.CreateImage("iconAquarium", ImageHelper.FailMode.useDefault);
        icon?.SetActive(false);
        return new GameNotification
        {
            Message = new LocalizedText("txt_aquariumMultipleFishGrown", stackCount),
            CreateIcon = () =>
            {
                icon?.SetActive(true);
                return icon;
            },
            Target = LocationNotificationTarget.aquarium,
        };
    }
}
