using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.Scene;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Fish;

/// <summary>The details of a fish: the card of a species or of one caught individual, and the player's best
/// length of the species.</summary>
public partial class PopupFish : PopupContent
{
    private protected WidgetCatch? _catch;
    private protected Label? _bestValue;
    private protected FishConfig? _fishConfig;
    private protected FishProfile? _fishProfile;
    private protected WidgetButton? _btnLocation;
    private protected WidgetLocalizedText? _btnLocationCaption;

    public FishConfig? FishConfig => _fishConfig;

    public FishProfile? FishProfile => _fishProfile;

    public WidgetCatch? Card => _catch.OrNull();

    public static Popup Create(FishConfig config) => Create<PopupFish>(config.GetName()).Setup(config);

    public static Popup Create(FishProfile profile) => Create<PopupFish>(profile.Config.GetName()).Setup(profile);

    public virtual Popup Setup(FishConfig config)
    {
        _fishConfig = config;
        if (_catch.IsAlive())
        {
            _catch.Setup(config);
            _catch.Animation?.SetActive(false);
        }
        ShowBest();
        ShowLocationButton();
        ShowFish();
        return Popup!;
    }

    public virtual Popup Setup(FishProfile profile)
    {
        _fishConfig = profile.Config;
        _fishProfile = profile;
        if (_catch.IsAlive())
        {
            _catch.Setup(profile);
            _catch.Animation?.SetActive(true);
        }
        ShowBest();
        ShowLocationButton();
        ShowFish();
        return Popup!;
    }

    /// <summary>Fills an existing body (a panel that is not pushed as a popup) with a caught fish.</summary>
    public void Init(FishProfile profile) => Setup(profile);

    public override void OnOpened() => _catch.OrNull()?.Refresh();

    /// <summary>The animated fish goes first, so it does not linger while the frame fades.</summary>
    public override void Close()
    {
        if (_catch.IsAlive() && _fishProfile is not null)
        {
            _catch.Animation?.SetActive(false);
        }
        base.Close();
    }

    /// <summary>A caught fish is drawn bigger the bigger it is; an unknown species is a silhouette.</summary>
    protected virtual void ShowFish()
    {
        if (!_catch.IsAlive() || _fishConfig is null)
        {
            return;
        }
        if (_fishProfile is not null)
        {
            _catch.SetFishScale(3f * _fishProfile.GetVisualScale());
        }
        else
        {
            _catch.SetFishLocked(Player.Player.Current.FishBook.GetFishProfile(_fishConfig) is null);
        }
    }

    /// <summary>Whether the fish's first location can be opened from here: it has one, no fish list is open
    /// already, the player is not fishing at one of its places, and that place's world is on and the place open.</summary>
    public bool CanShowLocationPopup()
    {
        if (_fishConfig?.LocationIds is not { Count: > 0 } ids || MenuNavigator.Current.IsFishListShown)
        {
            return false;
        }
        if (GameManager.IsCreated && GameManager.Instance?.Location?.Config.Id is { } here && ids.Contains(here, StringComparer.Ordinal))
        {
            return false;
        }
        var first = Databases.LocationDB.GetLocationConfig(ids[0]);
        return first.IsValid() && Databases.WorldDB.GetWorldConfig(first.WorldId).IsActive()
            && Player.Player.Current.Progress.IsLocationUnlocked(first);
    }

    /// <summary>Opens the fish list of the fish's first location, on top of this popup.</summary>
    public void ShowFishLocation()
    {
        var popup = CanShowLocationPopup() ? MenuNavigator.Current.FishListPopup(Databases.LocationDB.GetLocationConfig(_fishConfig!.LocationIds![0])) : null;
        if (popup is null)
        {
            Log.Warning("Cannot show location popup for fish!");
            return;
        }
        PopupManager.Instance.Push(popup, PopupPriority.immediate);
    }

    private void ShowLocationButton()
    {
        if (!_btnLocation.IsAlive())
        {
            return;
        }
        var shown = CanShowLocationPopup();
        _btnLocation.GameObject.SetActive(shown);
        if (shown)
        {
            _btnLocationCaption.OrNull()?.SetTextId(Databases.LocationDB.GetLocationConfig(_fishConfig!.LocationIds![0]).GetName());
            Popup.OrNull()?.AddButton(_btnLocation);
        }
    }

    private void ShowBest()
    {
        if (_bestValue.IsAlive() && _fishConfig is not null)
        {
            var best = Player.Player.Current.FishBook.GetFishProfile(_fishConfig);
            _bestValue.Text = best is null ? "-" : UnitUtil.GetFormattedLength(best.GetLength());
        }
    }
}
