using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Scene;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Map;

/// <summary>A location's fish list: a framed popup titled with the location's name, hosting its location page,
/// with the button that starts a run there.</summary>
public sealed partial class PopupFishList : PopupContent
{
    private Engine.UI.RectTransform? _content;
    private LocationConfig _location = LocationConfig.Invalid;

    public PopupFishList() => ShowBackground = true;

    public LocationConfig Location => _location;

    public ContentLocation? Page { get; private set; }

    public static Popup Create(LocationConfig location)
    {
        var body = Create<PopupFishList>(location.GetName());
        body.Setup(location);
        return body.Popup!;
    }

    public void Setup(LocationConfig location)
    {
        _location = location;
        if (_content.IsAlive())
        {
            Page = ContentLocation.Create(location, null);
            Page.Transform.SetParent(_content.Transform, keepWorld: false);
        }
    }

    /// <summary>Starts a run at the location, unless its world's schedule is closed now. The popup stays: the
    /// scene change removes it.</summary>
    public void GoFish()
    {
        var world = Databases.WorldDB.GetWorldConfig(_location.WorldId);
        if (!IsOpen(world))
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cannot load {0} : World is not active", _location.Id));
            return;
        }
        GameEvents.OnLocationSelected(_location);
        LoadingManager.Instance.Load(new LoadConfigGame(new GameConfig(_location), false));
    }

    /// <summary>A world without dates (every regular world) is always open; a scheduled one only inside its
    /// window. Taking "no window" as closed would lock the player out of every regular location.</summary>
    public static bool IsOpen(WorldConfig world) =>
        world.StartDate == DateTime.MinValue && world.EndDate == DateTime.MinValue || world.IsActive();
}
