using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.Input;
using Karpello.Engine.UI;
using Karpello.Game.Core.Input;
using Karpello.Game.Services.Ads;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Ads;

/// <summary>The sponsored break on screen: a card over the whole window that counts its seconds down, then offers
/// its close button. Until then a small skip button (or the back key) ends it without the reward. While it shows,
/// nothing beneath it hears a touch or the back key.</summary>
public sealed partial class SponsoredBreakCard : Behaviour
{
    /// <summary>Above every menu, popup and banner.</summary>
    public const int SortOrder = 5000;

    private ISponsoredBreak? _video;
    private WidgetLocalizedText? _countdown;
    private Image? _progress;
    private GameObject? _close;
    private GameObject? _skip;
    private int _shownSeconds = -1;
    private bool _keysTaken;

    /// <summary>The close button, shown once the break was watched to its end.</summary>
    public bool IsCloseShown => _close.OrNull()?.ActiveSelf ?? false;

    public bool IsSkipShown => _skip.OrNull()?.ActiveSelf ?? false;

    /// <summary>Puts the card of the break on screen; it stays through scene changes until the break ends.</summary>
    public static SponsoredBreakCard Open(ISponsoredBreak video)
    {
        var card = Build();
        card._video = video;
        card.Refresh();
        return card;
    }

    /// <summary>Ends the break: with its reward once the countdown ended, without before.</summary>
    public void Close() => _video?.Close();

    /// <summary>Takes the card away (the break has ended).</summary>
    public void Remove()
    {
        GiveKeysBack();
        Destroy(GameObject);
    }

    protected override void OnEnable()
    {
        // The back key is the card's while it shows: the popups beneath would take it for their own.
        if (InputManager.IsCreated && InputManager.Instance.IsKeyInputEnabled)
        {
            InputManager.Instance.IsKeyInputEnabled = false;
            _keysTaken = true;
        }
    }

    protected override void OnDisable() => GiveKeysBack();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Close();
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        if (_video is null)
        {
            return;
        }
        var left = _video.SecondsLeft;
        var seconds = (int)Math.Ceiling(left);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            if (seconds > 0)
            {
                _countdown.OrNull()?.SetTextId("txt_adBreakCountdown", seconds.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                _countdown.OrNull()?.SetTextId("txt_adBreakEarned");
            }
            _close.OrNull()?.SetActive(seconds <= 0);
            _skip.OrNull()?.SetActive(seconds > 0);
        }
        if (_progress.IsAlive())
        {
            _progress.FillAmount = _video.Length <= 0 ? 1f : 1f - (left / _video.Length);
        }
    }

    private void GiveKeysBack()
    {
        if (_keysTaken && InputManager.IsCreated)
        {
            InputManager.Instance.IsKeyInputEnabled = true;
        }
        _keysTaken = false;
    }
}
