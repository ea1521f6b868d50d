/*
 * Writes the tank's fish count over its capacity on the shortcut. Setup supplies the tank, and the
 * fish added and fish sold events rewrite the text while the component is enabled. Sliding away
 * with the hook comes from the base class, so both overrides must call it to keep its message
 * subscription working.
 */
using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;

namespace Karpello.Game.UI.Hud;

/// <summary>The HUD's grow-tank shortcut, with the tank's fish count against its capacity.</summary>
public sealed partial class WidgetInGameAquariumButton : WidgetInGameButton
{
    private Label? _capacity;
    private AquariumProfile? _aquarium;

    public WidgetInGameAquariumButton Setup(AquariumProfile aquarium)
    {
        _aquarium = aquarium;
        Refresh();
        return this;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameEvents.FishAddedToAquariumEvent += OnTankChanged;
        GameEvents.AquariumFishSoldEvent += OnTankChanged;
        // Picks up changes missed while disabled; before Setup there is no tank and nothing is
        // written.
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameEvents.FishAddedToAquariumEvent -= OnTankChanged;
        GameEvents.AquariumFishSoldEvent -= OnTankChanged;
    }

    private void OnTankChanged(FishProfile fish, AquariumProfile tank) => Refresh();

    private void Refresh()
    {
        if (_aquarium is not null && _capacity.IsAlive())
        {
            _capacity.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _aquarium.GetFishCount(), _aquarium.Capacity);
        }
    }
}
