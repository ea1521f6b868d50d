/*
 * Offers to grow a whole tank for cash and keeps that price current. Create runs through Setup and
 * Init to Refresh, which asks the tank for its price and sets the label and the button. Refresh
 * then runs again from a timed routine and when game events report a change to this tank. A click
 * goes to AutoGrowAquarium, which asks for confirmation before it buys. The events are heard while
 * the widget is enabled, so OnEnable also refreshes to catch up on what it missed.
 */
using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.Routines;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

/// <summary>Grows every fish of the tank at once for cash; the price is what is left to grow.</summary>
public sealed partial class WidgetAquariumAutoGrow : Behaviour
{
    public const string TemplateName = "WidgetAquariumAutoGrow";

    /// <summary>How often the price is worked out again while the button shows, in real seconds.</summary>
    public const float RefreshSeconds = 60f;

    private WidgetPrice? _price;
    private GameObject? _statusPanel;
    private Button? _button;
    private AquariumProfile? _aquarium;
    private bool _isFriendsAquarium;

    public Price? Price { get; private set; }

    public bool CanGrow => _button.IsAlive() && _button.Interactable;

    public static WidgetAquariumAutoGrow Create(AquariumProfile aquarium, bool isFriendsAquarium, bool showStatus) =>
        Templates.Instantiate<WidgetAquariumAutoGrow>(TemplateName).Setup(aquarium, isFriendsAquarium, showStatus);

    public WidgetAquariumAutoGrow Setup(AquariumProfile aquarium, bool isFriendsAquarium, bool showStatus)
    {
        Init(aquarium, isFriendsAquarium);
        _statusPanel.OrNull()?.SetActive(showStatus);
        return this;
    }

    public void Init(AquariumProfile aquarium, bool isFriendsAquarium)
    {
        _aquarium = aquarium;
        _isFriendsAquarium = isFriendsAquarium;
        Refresh();
    }

    public void Refresh()
    {
        // OnEnable can come here before Init has supplied a tank; there is no price to show then.
        if (_aquarium is null)
        {
            return;
        }
        Price = _aquarium.GetAutoGrowPrice();
        if (_button.IsAlive())
        {
            // A price of 0 means there is nothing to pay for, so the button goes dead, as it does
            // in a friend's tank whatever the price.
            _button.Interactable = !_isFriendsAquarium && Price.Amount > 0;
        }
        _price.OrNull()?.Setup(Price);
    }

    /// <summary>Asks before growing the whole tank for its price.</summary>
    public void AutoGrowAquarium()
    {
        // The tank is copied to a local because the popup answers later: "yes" then buys for the
        // tank the question was about, even if Init has switched _aquarium meanwhile.
        if (_aquarium is not { } aquarium || _isFriendsAquarium)
        {
            return;
        }
        var popup = PopupMessage.Create("txt_aquariumAutoGrow", new LocalizedText("txt_popupAquariumAutoGrowMessage"),
            "txt_no", () => PopupManager.Instance.Pop(),
            "txt_yes", () =>
            {
                PopupManager.Instance.Pop();
                aquarium.TryAutoGrow(Refresh, null);
            });
        popup.IsDismissable = true;
        PopupManager.Instance.Push(popup, PopupPriority.normal);
    }

    protected override void Start() => StartRoutine(RefreshEveryMinute());

    protected override void OnEnable()
    {
        GameEvents.AquariumLoadedEvent += OnAquariumLoaded;
        GameEvents.AquariumFishReachedMaxGrowthEvent += OnFishGrown;
        GameEvents.AquariumFishSoldEvent += OnFishGrown;
        GameEvents.FishAddedToAquariumEvent += OnFishGrown;
        Refresh();
    }

    protected override void OnDisable()
    {
        GameEvents.AquariumLoadedEvent -= OnAquariumLoaded;
        GameEvents.AquariumFishReachedMaxGrowthEvent -= OnFishGrown;
        GameEvents.AquariumFishSoldEvent -= OnFishGrown;
        GameEvents.FishAddedToAquariumEvent -= OnFishGrown;
    }

    private IEnumerator RefreshEveryMinute()
    {
        // Start may run before a tank is set, so the routine checks once a frame until there is
        // one and then settles into its slow rhythm.
        while (_aquarium is null)
        {
            yield return null;
        }
        while (true)
        {
            Refresh();
            yield return new WaitForRealSeconds(RefreshSeconds);
        }
    }

    /// <summary>
    /// There is no Id check here: a loaded tank replaces the one the widget held, along with the
    /// friend flag.
    /// </summary>
    private void OnAquariumLoaded(AquariumProfile aquarium, bool isFriendsAquarium) => Init(aquarium, isFriendsAquarium);

    private void OnFishGrown(FishProfile fish, AquariumProfile aquarium)
    {
        // The events are shared by all tanks, so changes to another one are dropped by Id.
        if (aquarium.Id == _aquarium?.Id)
        {
            Refresh();
        }
    }
}
