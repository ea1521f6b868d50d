using Karpello.Engine.Core;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.UI.Aquarium;

/// <summary>The grow tank in a popup: the tank page of one tank, over the run or over a catch.</summary>
public sealed partial class PopupAquarium : PopupContent
{
    private ContentAquarium? _contentAquarium;

    public ContentAquarium? Page => _contentAquarium.OrNull();

    /// <summary>The popup of the player's main tank.</summary>
    public static Popup Create() => Create(Player.Player.Current.Aquarium.GetMain());

    public static Popup Create(AquariumProfile aquarium) => Create<PopupAquarium>("txt_growTankTitle").Setup(aquarium);

    public Popup Setup(AquariumProfile aquarium)
    {
        _contentAquarium.OrNull()?.Setup(aquarium);
        return Popup!;
    }
}
