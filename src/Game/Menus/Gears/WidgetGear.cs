using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Services;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Gears;

/// <summary>A gear icon: the item's picture on its rarity's colour and, for bait, how many are left. A tap
/// shows the item's details.</summary>
public sealed partial class WidgetGear : Behaviour
{
    public const string TemplateName = nameof(WidgetGear);

    private Image? _background;
    private RectTransform? _visual;
    private Label? _capacity;
    private Button? _button;
    private GameObject? _widgetGear;
    private Color _pictureColor = Color.White;
    private bool _toldByRow;

    public Progression.Gear.Gear? Gear { get; private set; }

    public GearConfig GearConfig { get; private set; } = GearConfig.Invalid;

    /// <summary>The text shown for an amount: the number for an unknown config, nothing for gear that is not
    /// bait, the "Infinite" sprite for bait that never runs out, else the number.</summary>
    public static string FormatAmount(GearConfig config, int amount)
    {
        if (!config.IsValid())
        {
            return amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (!config.IsBait())
        {
            return string.Empty;
        }
        return config.Unbreakable
            ? InlineSpriteHelper.GetInlineSprite("Infinite")
            : amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The colour of a rarity's background, Common to Legendary.</summary>
    public static Color RarityColor(Rarity rarity) => rarity switch
    {
        Rarity.Uncommon => UiPalette.Hex(0x5CC93E),
        Rarity.Rare => UiPalette.Hex(0x36A8F0),
        Rarity.Epic => UiPalette.Hex(0xA66BF0),
        Rarity.Legendary => UiPalette.Hex(0xFFB02E),
        _ => UiPalette.Hex(0xA9B4C0),
    };

    public static WidgetGear Create(GearConfig config) => Templates().Setup(config);

    public static WidgetGear Create(Progression.Gear.Gear gear) => Templates().Setup(gear);

    private static WidgetGear Templates() => Karpello.Engine.Resources.Templates.Instantiate<WidgetGear>(TemplateName);

    public string AmountText => _capacity?.Text ?? string.Empty;

    public WidgetGear Setup(GearConfig config)
    {
        var samePicture = _widgetGear.IsAlive() && GearConfig.IsValid() && GearConfig.Id == config.Id;
        GearConfig = config;
        if (_background.IsAlive())
        {
            _background.Color = RarityColor(config.Rarity);
        }
        if (samePicture && _widgetGear!.GetComponent<Image>() is { } shown)
        {
            // The same item again (a list shown anew): its picture stays, in the colour it came with.
            shown.Color = _pictureColor;
        }
        else if (_visual.IsAlive())
        {
            if (_widgetGear.IsAlive())
            {
                GameObject.Destroy(_widgetGear);
            }
            _widgetGear = config.GetIcon();
            if (_widgetGear is not null)
            {
                _widgetGear.Transform.SetParent(_visual.Transform, keepWorld: false);
                (_widgetGear.GetComponent<RectTransform>() ?? _widgetGear.AddComponent<RectTransform>()).Stretch();
                if (_widgetGear.GetComponent<Image>() is { } image)
                {
                    _pictureColor = image.Color;
                    image.PreserveAspect = true;
                    image.RaycastTarget = false;
                }
            }
        }
        _capacity?.GameObject.SetActive(false);
        return this;
    }

    public WidgetGear Setup(Progression.Gear.Gear? gear)
    {
        if (gear is null)
        {
            return this;
        }
        Gear = gear;
        Setup(gear.Config);
        UpdateAmount(gear.Charge);
        return this;
    }

    public void UpdateAmount(int amount)
    {
        if (!_capacity.IsAlive())
        {
            return;
        }
        _capacity.Text = FormatAmount(GearConfig, amount);
        _capacity.GameObject.SetActive(_capacity.Text.Length > 0);
    }

    /// <summary>A short bounce that says the icon shows a new item.</summary>
    public void Animate()
    {
        if (IsActiveAndEnabled)
        {
            StartRoutine(Bounce());
        }
    }

    private System.Collections.IEnumerator Bounce()
    {
        var began = Karpello.Engine.Time.RealtimeSinceStartupDouble;
        double t;
        while ((t = Karpello.Engine.Time.RealtimeSinceStartupDouble - began) < 0.35)
        {
            var s = 1f + 0.25f * MathF.Sin((float)(t / 0.35) * MathF.PI);
            Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
            yield return null;
        }
        Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>Whether a tap on the icon shows the item's details (off where the icon sits on a button).</summary>
    public void SetTappable(bool tappable)
    {
        if (_button.IsAlive())
        {
            _button.Enabled = tappable;
        }
        if (_background.IsAlive())
        {
            _background.RaycastTarget = tappable;
        }
    }

    /// <summary>Shows the picture black (an unowned customisation), or in its colours.</summary>
    public void SetLocked(bool locked)
    {
        if (_widgetGear?.GetComponent<Image>() is { } image)
        {
            image.Color = locked ? Color.Black : Color.White;
        }
    }

    /// <summary>The details of the item shown, in a popup.</summary>
    public void ShowDetailedView()
    {
        if (Gear is not null)
        {
            PopupManager.Instance.Push(PopupGear.Create(Gear), PopupPriority.normal);
        }
    }

    protected override void Awake()
    {
        if (_toldByRow)
        {
            return;
        }
        GameEvents.GearConsumedEvent += OnGearCharge;
        GameEvents.GearRefundEvent += OnGearCharge;
        GameEvents.GearInventoryChangedEvent += OnGearInventoryChanged;
    }

    protected override void OnDestroy()
    {
        if (_toldByRow)
        {
            return;
        }
        GameEvents.GearConsumedEvent -= OnGearCharge;
        GameEvents.GearRefundEvent -= OnGearCharge;
        GameEvents.GearInventoryChangedEvent -= OnGearInventoryChanged;
    }

    /// <summary>An item's charges changed (used or given back).</summary>
    internal void OnGearCharge(Progression.Gear.Gear gear, int left)
    {
        if (ReferenceEquals(gear, Gear))
        {
            UpdateAmount(left);
        }
    }

    internal void OnGearInventoryChanged(Progression.Gear.Gear gear, EventContext? context)
    {
        if (Gear is not null && gear.UID == Gear.UID)
        {
            Gear = gear;
            UpdateAmount(gear.Charge);
        }
    }
}
