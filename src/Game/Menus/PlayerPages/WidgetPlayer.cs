using System.Collections;
using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Backend;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The world menu's player header: name, level, XP bar and XP text; XP gains fill the bar level
/// by level, one gain after the other, while the menu takes no touch.</summary>
public sealed class WidgetPlayer : Behaviour
{
    public const int NameLength = 12;

    private WidgetProgressBar? _bar;
    private Label? _name;
    private Label? _level;
    private Label? _xp;
    private InputBlocker? _inputBlocker;
    private bool _animating;

    public bool IsAnimating => _animating;

    internal Label? NameLabel => _name;

    internal Label? LevelLabel => _level;

    internal Label? XpLabel => _xp;

    internal WidgetProgressBar? Bar => _bar;

    /// <summary>Makes the header on an object from its parts, laid out by whichever header holds it (the world
    /// menu's bar, the profile's card).</summary>
    internal static WidgetPlayer Add(GameObject on, Label? name, Label? level, WidgetProgressBar? bar, Label? xp)
    {
        var widget = on.AddComponent<WidgetPlayer>();
        (widget._name, widget._level, widget._bar, widget._xp) = (name, level, bar, xp);
        return widget;
    }

    // The signed-in player's name; the guest text while there is no backend.
    private static string CurrentUsername() =>
        BackendManager.IsCreated ? BackendManager.Instance.Credentials.GetUsername() : "txt_guest".Localize(string.Empty);

    public WidgetPlayer Setup()
    {
        UpdateUsername();
        var progress = Player.Player.Current.Progress;
        var level = progress.GetLevel();
        var fill = Databases.PlayerLevelDB.GetLevelProgress(level, progress.GetXP());
        _bar.OrNull()?.Setup(fill, 1);
        SetLevel(level);
        SetXP(level, fill);
        if (!_inputBlocker.IsAlive())
        {
            _inputBlocker = GameObject.AddComponent<InputBlocker>();
        }
        _inputBlocker.Enabled = false;
        return this;
    }

    public void UpdateUsername() => ShowUsername(CurrentUsername());

    /// <summary>Shows a name in the header, cut to the header's length and never read as markup.</summary>
    internal void ShowUsername(string username)
    {
        if (_name.IsAlive())
        {
            _name.Text = RichText.Escape(Karpello.Game.Core.Localization.StringUtil.TruncateUsername(username, NameLength));
        }
    }

    private void SetLevel(int level)
    {
        if (_level.IsAlive())
        {
            _level.Text = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetXP(int level, float progress)
    {
        if (!_xp.IsAlive())
        {
            return;
        }
        var need = Databases.PlayerLevelDB.GetLevelXP(level);
        _xp.Text = "txt_xpProgress".Localize((int)MathF.Floor(need * progress), need);
    }

    protected override void OnEnable()
    {
        GameEvents.PlayerXPEvent += OnPlayerXP;
        BackendEvents.CloudAuthenticationDoneEvent += UpdateUsername;
        // A guest's name and the XP text are words of the chosen language.
        SystemEvents.LanguageChangedEvent += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        GameEvents.PlayerXPEvent -= OnPlayerXP;
        BackendEvents.CloudAuthenticationDoneEvent -= UpdateUsername;
        SystemEvents.LanguageChangedEvent -= OnLanguageChanged;
    }

    private void OnLanguageChanged()
    {
        UpdateUsername();
        if (!_animating)
        {
            var progress = Player.Player.Current.Progress;
            var level = progress.GetLevel();
            SetXP(level, Databases.PlayerLevelDB.GetLevelProgress(level, progress.GetXP()));
        }
    }

    private void OnPlayerXP(int previousLevel, int newLevel, int delta)
        => Animate(previousLevel, newLevel, Databases.PlayerLevelDB.GetLevelProgress(newLevel, Player.Player.Current.Progress.GetXP()));

    /// <summary>Shows a gain from the bar's fill at the previous level to the progress in the new level.</summary>
    public void Animate(int previousLevel, int newLevel, float target) => StartRoutine(AnimateXP(previousLevel, newLevel, target));

    private IEnumerator AnimateXP(int previousLevel, int newLevel, float target)
    {
        while (_animating)
        {
            yield return null;
        }
        _animating = true;
        if (_inputBlocker.IsAlive())
        {
            _inputBlocker.Enabled = true;
        }
        if (_bar.IsAlive())
        {
            foreach (var step in XpAnimation.Plan(previousLevel, newLevel, _bar.Fill, target))
            {
                if (step.LevelUp)
                {
                    GameEvents.OnLevelUpUI(step.Level);
                }
                SetLevel(step.Level);
                _bar.Animate(step.From, step.To, step.To, null);
                var span = new RealtimeDuration(step.To);
                while (!span.IsDone)
                {
                    SetXP(step.Level, step.From + (step.To - step.From) * span.Value01);
                    yield return null;
                }
                SetXP(step.Level, step.To);
                while (_bar.Animating)
                {
                    yield return null;
                }
            }
        }
        _animating = false;
        if (_inputBlocker.IsAlive())
        {
            _inputBlocker.Enabled = false;
        }
        GameEvents.OnLevelAnimationUIDone();
    }
}
