/*
 * Keeps a label on the value of the loaded tank's fish, with a countdown where there is a timer.
 * The tank arrives only through AquariumLoadedEvent, so the label is left alone until that fires
 * while the component is enabled. OnLoaded stores the tank and timer and calls Refresh, which
 * writes the result of GetText and sets the time of the next update.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

/// <summary>What the shown tank's fish are worth grown and, for the player's own tank, in how long; a friend's
/// tank shows no countdown.</summary>
public sealed class WidgetAquariumValue : Behaviour
{
    public const float UpdateDelay = 1f;

    private AquariumProfile? _aquarium;
    private bool _isFriendsAquarium;
    private Timer? _timer;
    private WidgetLocalizedText? _text;
    private float _nextUpdateTime;

    public string Text => _text.OrNull()?.Visual?.Text ?? string.Empty;

    /// <summary>The label's text for a tank: empty for an empty tank, the countdown while the longest growth runs.</summary>
    public static LocalizedText GetText(AquariumProfile aquarium, Timer? longest)
    {
        if (aquarium.GetFishCount() == 0)
        {
            return LocalizedText.Empty;
        }
        var coin = InlineSpriteHelper.GetInlineSprite(LootDatabase.LOOT_COIN_ID);
        // No timer counts as 0 seconds left, and a timer that has run out gives the plain value
        // text as well.
        var left = longest?.GetRemainingTime() ?? 0f;
        return longest is not null && left > 0f
            ? new LocalizedText("txt_aquariumMaxValueTimeStatus", coin, aquarium.GetMaxValue(), TimeUtil.FormatBuilder(left, 2))
            : new LocalizedText("txt_aquariumMaxValueStatus", coin, aquarium.GetMaxValue());
    }

    public void Refresh()
    {
        if (_aquarium is not null)
        {
            _text.OrNull()?.SetText(GetText(_aquarium, _timer));
        }
        _nextUpdateTime = Engine.Time.UnscaledElapsed + UpdateDelay;
    }

    protected override void Awake() => _text = GetComponent<WidgetLocalizedText>();

    protected override void OnEnable() => GameEvents.AquariumLoadedEvent += OnLoaded;

    protected override void OnDisable() => GameEvents.AquariumLoadedEvent -= OnLoaded;

    protected override void Update()
    {
        // Unscaled time keeps the refresh at about once a second whatever the game's time scale.
        // Without a timer the text stays as OnLoaded wrote it.
        if (_timer is not null && Engine.Time.UnscaledElapsed > _nextUpdateTime)
        {
            Refresh();
        }
    }

    private void OnLoaded(AquariumProfile aquarium, bool isFriendsAquarium)
    {
        _aquarium = aquarium;
        _isFriendsAquarium = isFriendsAquarium;
        // Leaving the timer null for a friend's tank both removes the countdown from the text and
        // stops the refreshes in Update.
        _timer = isFriendsAquarium ? null : aquarium.GetLongestTimer();
        Refresh();
    }
}
