/*
 * Shows a crew tournament by creating its crew details page inside the popup's empty area, while
 * closing on a claimed prize comes from the base class.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>A crew tournament's popup: its crew details page with the crews and crew boards.</summary>
public sealed partial class PopupTournamentCrew : PopupTournament
{
    private RectTransform? _area;

    /// <summary>
    /// Hides the base property: read through a PopupTournament reference, Details gives the base
    /// field, which stays null here.
    /// </summary>
    public new ContentTournamentCrewDetails? Details { get; private set; }

    public static new Popup Create(Tournament t)
    {
        var body = Create<PopupTournamentCrew>("txt_popupTournamentCrewTitle");
        body.Setup(t);
        return body.Popup!;
    }

    public override void Setup(Tournament t)
    {
        // Stands in for the base Setup, so this popup doesn't follow the mode event.
        KeepTournament(t);
        if (_area.IsAlive())
        {
            Details = ContentTournamentCrewDetails.Create(t);
            Details.Transform.SetParent(_area.Transform, keepWorld: false);
        }
    }
}
