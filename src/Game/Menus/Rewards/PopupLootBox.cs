/*
 * Shows what a loot box gave, one reward per step, with extra controls for gear. Create
 * instantiates the template, stores the config, hands over the granted list and hides the gear
 * controls. The base class calls ShowNextReward once its opening animation is done, and the
 * continue button calls it from then on. Each step records its reward in _lastReward, so that
 * Equip still finds the gear on show after the base has moved its index on.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Game.Content.Records;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Scene;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Rewards;

/// <summary>The box-opening popup: the box's name as its title, then what the box gave, stepped through; a gear
/// it gave can be put on at once (outside a run), and a look says whether it is new.</summary>
public sealed partial class PopupLootBox : PopupRewardCustom
{
    public new const string TemplateName = "PopupLootBox";

    private WidgetLocalizedText? _details;
    private WidgetLocalizedText? _name;
    private WidgetButton? _equipBtn;
    private IReward? _lastReward;

    public LootConfig? Loot { get; private set; }

    public bool OffersEquip => _equipBtn.IsAlive() && _equipBtn.GameObject.ActiveSelf;

    /// <summary>
    /// First localization key of the details line, such as txt_gearNew; empty while the line is
    /// hidden, gone or without parts.
    /// </summary>
    public string DetailsId => _details.IsAlive() && _details.GameObject.ActiveSelf && _details.Text is { } text && text.Parts.Count > 0 ? text.Parts[0].Key : string.Empty;

    public string NameText => _name.IsAlive() && _name.GameObject.ActiveSelf ? _name.Visual?.Text ?? string.Empty : string.Empty;

    public static PopupLootBox Create(List<IReward> granted, LootConfig loot)
    {
        var popup = Templates.Instantiate<PopupLootBox>(TemplateName);
        popup.Loot = loot;
        popup.Setup(granted);
        popup.Setup(loot.GetTitleKey());
        // No reward is on show until the opening ends, so the gear controls start hidden.
        popup.SetupButtons(null);
        return popup;
    }

    public override void ShowNextReward()
    {
        // Read before the base call, which raises the index: for the first reward it is 0 here and
        // 1 afterwards. Past the last reward this gives null, which hides the gear controls.
        _lastReward = GetCurrentReward();
        SetupButtons(_lastReward);
        base.ShowNextReward();
    }

    /// <summary>Puts on the gear just shown: the one the player owns of that gear.</summary>
    public void Equip()
    {
        if (_lastReward is not GearReward reward)
        {
            return;
        }
        var gear = GamePlayer.Current.Gear;
        // An owned item with this config id is preferred; the reward's own generated gear serves
        // only when the inventory has none.
        var item = gear.GetInventoryById(reward.GearConfig.Id!).FirstOrDefault() ?? reward.GeneratedGear;
        if (item is not null && gear.TryEquip(item.UID))
        {
            _equipBtn?.GameObject.SetActive(false);
        }
    }

    private void SetupButtons(IReward? reward)
    {
        if (reward is GearReward gearReward)
        {
            var config = gearReward.GearConfig;
            var gear = GamePlayer.Current.Gear;
            _equipBtn?.GameObject.SetActive(!gear.IsEquipped(config.Id!) && !GameManager.IsCreated);
            if (_details.IsAlive())
            {
                _details.GameObject.SetActive(true);
                _details.SetTextId(gear.IsNewCustomization(config.Id!) ? "txt_gearNew" : "txt_gearDuplicate");
            }
            if (_name.IsAlive())
            {
                _name.GameObject.SetActive(true);
                _name.SetText(config.GetTitle());
            }
            return;
        }
        _equipBtn?.GameObject.SetActive(false);
        _details?.GameObject.SetActive(false);
        _name?.GameObject.SetActive(false);
    }
}
