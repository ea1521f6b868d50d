/*
 * Points the currency counter at one loot id. Setup gives the same id to the amount, the picture
 * and the vacuum point so that the three agree, and it can be called again to switch currency.
 * Parts that are not alive are skipped.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Hud;

/// <summary>The HUD's counter of the world's currency, with its picture; flying coins of that loot land here.</summary>
public sealed partial class WidgetHudInventory : Behaviour
{
    private LootVacuumPoint? _lootVacuum;
    private WidgetInventory? _lootInventory;
    private RectTransform? _lootImage;
    private GameObject? _img;

    public string LootId { get; private set; } = string.Empty;

    public WidgetInventory? Counter => _lootInventory.OrNull();

    public WidgetHudInventory Setup(string lootId)
    {
        LootId = lootId;
        _lootInventory.OrNull()?.Setup(lootId);
        if (_lootImage.IsAlive())
        {
            if (_img.IsAlive())
            {
                // The old picture has to go first, or a second Setup would stack images in the
                // holder.
                Destroy(_img);
            }
            _img = LootItemVisual.CreateImage(lootId);
            _img.Transform.SetParent(_lootImage.Transform, keepWorld: false);
            _img.GetComponent<RectTransform>()?.Stretch();
        }
        if (_lootVacuum.IsAlive())
        {
            _lootVacuum.LootId = lootId;
        }
        return this;
    }
}
