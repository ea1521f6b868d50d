/*
 * Runs a world's map page once it is built. Awake subscribes to star changes and adapts the page
 * to the screen, then Start resolves the config by id, fills in the title and clock, and starts
 * the countdown. Refresh switches between the places and the lock, at the end of Start and again
 * on each star change. When the countdown's timer ends, OnWorldExpired is raised.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map;

/// <summary>The cover of one world page: the world's name and local clock, the lock overlay that says how many
/// stars of the previous world open it, and the countdown of a repeating world's window.</summary>
public sealed partial class WidgetWorld : Behaviour
{
    private GameObject? _locked;
    private GameObject? _unlocked;
    private WidgetLocalizedText? _name;
    private WidgetLocalizedText? _lockTxt;
    private RectTransform? _time;
    private string _worldId = string.Empty;
    private WidgetTimerSchedule? _expiration;
    private RectTransform? _content;
    private WorldConfig _wc = WorldConfig.Invalid;
    /// <summary>
    /// The timer of the window being counted down; null when there is none or it has expired.
    /// </summary>
    private Timer? _timer;

    /// <summary>Invoked once when the repeating window shown by the countdown ends.</summary>
    public event Action? OnWorldExpired;

    public string WorldId => _worldId;

    public WorldConfig Config => _wc;

    public bool IsLockShown => _locked is { } locked && locked.ActiveSelf;

    /// <summary>The stars still missing and the plural suffix of the lock texts.</summary>
    public static (int Missing, string Suffix) Missing(int progressionLock, int starsHeld)
    {
        // A lock of 10 with 7 stars held gives 3 and "s"; with 9 held it gives 1 and no suffix.
        // More stars than needed give a negative number, also without a suffix.
        var missing = progressionLock - starsHeld;
        return (missing, missing >= 2 ? "s" : string.Empty);
    }

    /// <summary>The lock text of a world: the stars of the previous world still missing to open it.</summary>
    public static LocalizedText LockText(WorldConfig world)
    {
        var previous = Databases.WorldDB.GetWorldConfig(world.Index - 1);
        var (missing, suffix) = Missing(world.ProgressionLock, MapPlayer.Progress.GetWorldStarCount(previous));
        return new LocalizedText("txt_mapWorldProgressionLock", missing, InlineSpriteHelper.GetInlineSprite("lootStar"), suffix, previous.GetTitle());
    }

    public void Refresh()
    {
        var unlocked = MapPlayer.Progress.IsWorldUnlocked(_wc);
        if (_locked is not null)
        {
            _locked.SetActive(!unlocked);
            if (!unlocked && _lockTxt.IsAlive())
            {
                // Built anew on each refresh, because the number of missing stars changes with the
                // count.
                _lockTxt.SetText(LockText(_wc));
            }
        }
        _unlocked?.SetActive(unlocked);
    }

    protected override void Awake()
    {
        if (GetComponent<RectMask>() is null)
        {
            GameObject.AddComponent<RectMask>();
        }
        // Subscribed from Awake to OnDestroy, not by enabling, so a disabled page still follows
        // star changes.
        GameEvents.StarCountChangedEvent += OnStarCountChanged;
        if (Device.HasNotch() && _content.IsAlive())
        {
            // Lowers the top edge of the content by 40 to clear the notch.
            _content.OffsetMax -= new System.Numerics.Vector2(0, 40);
        }
    }

    protected override void Start()
    {
        // The config comes first, as the title, clock offset, countdown and lock all read it.
        _wc = Databases.WorldDB.GetWorldConfig(_worldId);
        if (_name.IsAlive() && _wc.IsValid())
        {
            _name.SetText(_wc.GetTitle());
            if (_time.IsAlive())
            {
                var clock = WidgetTimeLabel.Create(_wc.TimeOffset);
                clock.Transform.SetParent(_time.Transform, keepWorld: false);
            }
        }
        if (_expiration.IsAlive())
        {
            if (_wc.Repeat > 0 && _wc.GetCurrentScheduledEvent() is { } window)
            {
                _expiration.Setup(window, 1, false);
                // Stored before registering, because the handler accepts only this timer.
                _timer = window.GetTimer();
                TimerManager.Instance.RegisterTimer(_timer, OnTimerExpired);
            }
            else
            {
                // Without a window running now there is nothing to count down, so the label is
                // hidden.
                _expiration.GameObject.SetActive(false);
            }
        }
        Refresh();
    }

    protected override void OnDestroy() => GameEvents.StarCountChangedEvent -= OnStarCountChanged;

    private void OnStarCountChanged(string locationId, StarType type, int count) => Refresh();

    private void OnTimerExpired(Timer timer)
    {
        if (timer != _timer)
        {
            return;
        }
        OnWorldExpired?.Invoke();
        // Once cleared, a further call with the same timer fails the check above, so the event is
        // not raised twice for it.
        _timer = null;
    }
}
