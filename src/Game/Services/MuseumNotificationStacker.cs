using Karpello.Game.Core.Localization;
using Karpello.Game.UI;

namespace Karpello.Game.Services;

/// <summary>Museums that fill within half a second of each other make one banner with their number.</summary>
public sealed class MuseumNotificationStacker(Action<GameNotification> queue) : NotificationStacker(0.5f, queue)
{
    protected override GameNotification CreateStackedNotification(int stackCount) => new()
    {
        Title = new LocalizedText("txt_museumNotificationTitle"),
        Message = new LocalizedText("txt_museumStackedNotificationDescr", stackCount),
        CreateIcon = () => ImageHelper.CreateImage("iconMuseum", ImageHelper.FailMode.useDefault),
        Target = LocationNotificationTarget.museums,
    };
}
