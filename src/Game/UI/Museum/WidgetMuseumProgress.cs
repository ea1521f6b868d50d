using System.Collections;
using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Museum;

/// <summary>Caught over total species of one kind (regular or special) as a bar and a "caught/total" text. It
/// recounts when the fish book changes and can count up to a new total with an eased animation.</summary>
public abstract partial class WidgetMuseumProgress : Behaviour
{
    public const float ANIM_DELAY = 0.5f;

    private WidgetProgressBar? _bar;
    private WidgetLocalizedText? _progress;
    private FishType _type;
    private int _total;
    private int _caught = -1;

    public FishType Type => _type;

    public int Total => _total;

    /// <summary>The count on show; -1 before the first count.</summary>
    public int Caught => _caught;

    /// <summary>Whether this counts special fish; any other kind counts regular fish.</summary>
    protected bool CountsSpecial => _type == FishType.special;

    public void Setup(FishType type)
    {
        _type = type;
        _total = GetTotalCount();
        SetCaughtCount(GetCaughtCount());
    }

    public void Refresh()
    {
        _total = GetTotalCount();
        SetCaughtCount(GetCaughtCount());
    }

    public void SetCaughtCount(int caught)
    {
        if (caught == _caught)
        {
            return;
        }
        _caught = caught;
        if (_bar.IsAlive())
        {
            _bar.Fill = _total <= 0 ? 0f : (float)caught / _total;
        }
        _progress.OrNull()?.SetTextId(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", caught, _total));
    }

    /// <summary>Counts from the shown count up (or down) to another over half a second of real time, the bar
    /// following; then runs the action. A counter without a bar, or of a kind the world has none of, still runs
    /// it once its count is done, so what waits on it (the next bar, the stars) is never left hanging.</summary>
    public void Animate(int to, Action? after) => StartRoutine(AnimateCR(to, after));

    /// <summary>The count shown at a fraction of the animation: a smoothstep ease, slow at both ends.</summary>
    public static int EasedCount(int from, int to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var s = t * t * (3 - 2 * t);
        return (int)MathF.Floor(from + (to - from) * s);
    }

    public abstract int GetCaughtCount();

    public abstract int GetTotalCount();

    protected override void OnEnable() => GameEvents.FishBookFishUpdatedEvent += OnFishBookFishUpdated;

    protected override void OnDisable() => GameEvents.FishBookFishUpdatedEvent -= OnFishBookFishUpdated;

    private void OnFishBookFishUpdated(FishProfile fish, FishProfile? previous) => Refresh();

    private IEnumerator AnimateCR(int to, Action? after)
    {
        var from = Math.Max(_caught, 0);
        var barRunsAfter = _bar.IsAlive() && _total > 0;
        if (barRunsAfter)
        {
            _bar!.Animate((float)from / _total, (float)to / _total, ANIM_DELAY, after);
        }
        var span = new RealtimeDuration(ANIM_DELAY);
        while (!span.IsDone)
        {
            SetShownCount(EasedCount(from, to, span.Value01));
            yield return null;
        }
        SetShownCount(to);
        if (!barRunsAfter)
        {
            after?.Invoke();
        }
    }

    /// <summary>The count during an animation: the text follows it, the bar is left to its own animation.</summary>
    private void SetShownCount(int caught)
    {
        if (caught == _caught)
        {
            return;
        }
        _caught = caught;
        _progress.OrNull()?.SetTextId(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", caught, _total));
    }
}
