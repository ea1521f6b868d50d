/*
 * Supplies the title and description texts for a newly reachable world, which the base popup asks
 * for during its setup.
 */
using Karpello.Engine.Resources;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.UI.Popups;

/// <summary>A new world can be reached.</summary>
public sealed class PopupWorldUnlocked : PopupUnlocked
{
    private WorldConfig? _wc;

    public static Popup Create(WorldConfig world) => Templates.Instantiate<PopupWorldUnlocked>(nameof(PopupWorldUnlocked)).Setup(world);

    public Popup Setup(WorldConfig world)
    {
        // Must come before Setup(), which calls GetDescription and so reads this field.
        _wc = world;
        return Setup();
    }

    public override string GetTitle() => "txt_popupNewWorldTitle";

    public override LocalizedText GetDescription() => new("txt_popupNewWorldDescr", _wc?.GetTitle());
}
