using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>One identity of the cloud chooser: whose it is (social names or ids, public id), how far its
/// player got (stars, cash), and Use and Delete. The chooser that made it does the backend work.</summary>
public sealed partial class WidgetCloudIdentity : Behaviour
{
    public const string RawIdColour = "#838383";

    private Label? _facebookId;
    private Label? _googlePlayId;
    private Label? _gameCenterId;
    private Label? _appleId;
    private WidgetButton? _btnUse;
    private WidgetButton? _btnDelete;
    private WidgetLocalizedText? _title;
    private WidgetLocalizedText? _id;
    private WidgetLocalizedText? _stars;
    private Label? _cash;
    private RectTransform? _progress;
    private PopupCloud? _owner;
    private LocalizedText _localizedTitle = LocalizedText.Empty;
    private bool _conflict;

    public event Action? OnUse;

    public event Action? OnDelete;

    public CloudIdentityCard? Card { get; private set; }

    public bool IsConflict => _conflict;

    public WidgetCloudIdentity Setup(PopupCloud owner, CloudIdentityCard card, LocalizedText title, bool conflict)
    {
        _owner = owner;
        Card = card;
        _localizedTitle = title;
        _conflict = conflict;
        return this;
    }

    protected override void Start()
    {
        if (Card is not { } card)
        {
            return;
        }
        SocialRow(_facebookId, card.FacebookId);
        SocialRow(_googlePlayId, card.GoogleId);
        SocialRow(_gameCenterId, card.GameCenterId);
        _appleId.OrNull()?.Transform.Parent?.GameObject.SetActive(card.AppleId.Length > 0);
        _id.OrNull()?.SetText(new LocalizedText("txt_widgetCloudIdentityId", RichText.Escape(card.PublicId)));
        _title.OrNull()?.SetText(_localizedTitle);
        var (use, delete) = card.Buttons(_conflict);
        _btnUse.OrNull()?.GameObject.SetActive(use);
        _btnDelete.OrNull()?.GameObject.SetActive(delete);
        if (_progress.IsAlive())
        {
            // Beside the buttons' column (140 wide, 16 in) when there are buttons, else across the card.
            _progress.OffsetMax = new System.Numerics.Vector2(use || delete ? -172f : -18f, _progress.OffsetMax.Y);
        }
        _stars.OrNull()?.SetText(new LocalizedText("txt_widgetCloudIdentityStars", InlineSpriteHelper.GetInlineSprite("lootStar"), card.Stars));
        if (_cash.IsAlive())
        {
            _cash.Text = InlineSpriteHelper.GetInlineSprite("lootCash") + " " + card.Cash.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A platform row: the raw id in grey (the platforms of this build give no names for ids); hidden
    /// without an id.</summary>
    private static void SocialRow(Label? label, string id)
    {
        if (!label.IsAlive())
        {
            return;
        }
        var row = label.Transform.Parent?.GameObject ?? label.GameObject;
        row.SetActive(id.Length > 0);
        if (id.Length == 0)
        {
            return;
        }
        label.Text = RichText.Escape(id);
        label.Color = ColorUtil.Parse(RawIdColour);
    }

    public void Use()
    {
        _owner.OrNull()?.UseIdentity(this);
        OnUse?.Invoke();
    }

    public void Delete()
    {
        _owner.OrNull()?.DeleteIdentity(this);
        OnDelete?.Invoke();
    }
}
