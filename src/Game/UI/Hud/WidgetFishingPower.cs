/*
 * Keeps the fishing power label current without recomputing it every frame. The event handlers
 * only raise _labelDirty; Update does the work once a live fisher is known, then clears the flag.
 * The fisher comes from MessageHookReady, so the label stays blank until a fisher has sent one.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fisher;

namespace Karpello.Game.UI.Hud;

/// <summary>The fisher's fishing power: green while gear powers raise it above the gear's own.</summary>
public sealed partial class WidgetFishingPower : Behaviour
{
    private Label? _label;
    private FisherEntity? _fisher;
    private bool _labelDirty = true;

    /// <summary>The power's text and colour: white at the base power, green above it.</summary>
    public static (string Text, Color Color) Describe(float basePower, float power) =>
        (StringUtil.FormatNumber(power), basePower < power ? GameSettings.Green : Color.White);

    protected override void OnEnable()
    {
        GameEvents.MessageEvent += OnMessage;
        GameEvents.GearEquippedChangedEvent += OnGearChanged;
        GameEvents.GearUpgradedEvent += OnGearUpgraded;
    }

    protected override void OnDisable()
    {
        GameEvents.MessageEvent -= OnMessage;
        GameEvents.GearEquippedChangedEvent -= OnGearChanged;
        GameEvents.GearUpgradedEvent -= OnGearUpgraded;
    }

    protected override void Update()
    {
        // Without a live fisher the flag stays raised, so a gear change in the meantime is not
        // lost.
        if (!_labelDirty || !_fisher.IsAlive())
        {
            return;
        }
        _labelDirty = false;
        if (_label.IsAlive())
        {
            // Base 10 with power 12 is written in green, 10 with 10 in white.
            var (text, color) = Describe(_fisher.GetBaseFishingPower(), _fisher.GetFishingPower());
            _label.Text = InlineSpriteHelper.GetInlineSprite("LineTensionMax") + text;
            _label.Color = color;
        }
    }

    private void OnMessage(Message message)
    {
        if (message is MessageHookReady)
        {
            // A sender that is not a fisher leaves the known one in place.
            _fisher = message.From as FisherEntity ?? _fisher;
            _labelDirty = true;
        }
    }

    private void OnGearChanged(Gear gear) => _labelDirty = true;

    private void OnGearUpgraded(Gear gear, Content.Records.Price price) => _labelDirty = true;
}
