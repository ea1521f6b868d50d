/*
 * Shows the player which location has opened, by filling the title and description that the
 * unlocked popup base asks its subclasses for. Create instantiates the template and passes the
 * location to Setup, which stores it before running the inherited Setup, so that a description
 * requested from then on can name it.
 */
using Karpello.Engine.Resources;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.UI.Popups;

/// <summary>A new location can be reached.</summary>
public sealed class PopupLocationUnlocked : PopupUnlocked
{
    private LocationConfig? _lc;

    public static Popup Create(LocationConfig location) => Templates.Instantiate<PopupLocationUnlocked>(nameof(PopupLocationUnlocked)).Setup(location);

    public Popup Setup(LocationConfig location)
    {
        _lc = location;
        return Setup();
    }

    public override string GetTitle() => "txt_popupNewLocationTitle";

    /// <summary>
    /// With no location stored, the name argument becomes an empty string.
    /// </summary>
    public override LocalizedText GetDescription() => new("txt_popupNewLocationDescr", new LocalizedText(_lc?.GetName() ?? string.Empty));
}
