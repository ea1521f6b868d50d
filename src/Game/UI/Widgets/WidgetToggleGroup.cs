/*
 * Keeps one tab of a bar selected by making its button non-interactable and the previous one
 * interactable again. Initialize collects the buttons under the direct children once, hooks their
 * clicks to Toggle and adopts a button that is already non-interactable as the selection. Clicks
 * go straight to Toggle, while RefreshSelectedTab selects by id and also switches on the tab's
 * WidgetButtonToggle.
 */
using Karpello.Engine.Core;

namespace Karpello.Game.UI.Widgets;

/// <summary>A tab bar: the selected tab is the one that cannot be pressed.</summary>
public sealed class WidgetToggleGroup : Behaviour
{
    private WidgetButton? _selected;
    private bool _initialized;
    private WidgetButton[] _buttons = [];

    public WidgetButton? Selected => _selected;

    public IReadOnlyList<WidgetButton> Buttons => _buttons;

    public void Toggle(WidgetButton? button)
    {
        if (button is null || button == _selected)
        {
            return;
        }
        if (_selected.IsAlive())
        {
            _selected.Button.Interactable = true;
            _selected.UpdateCaptionState();
            // Acts on _selected, so it must run before the field moves to the new button.
            RefreshSelectedToggle(false);
        }
        _selected = button;
        button.Button.Interactable = false;
        button.UpdateCaptionState();
    }

    /// <summary>Selects no tab: while a page without a tab shows, every tab can be pressed.</summary>
    public void Deselect()
    {
        // Deselect may be called before Start; the preselected tab has to be known before it can
        // be released.
        Initialize();
        if (_selected.IsAlive())
        {
            _selected.Button.Interactable = true;
            _selected.UpdateCaptionState();
            RefreshSelectedToggle(false);
        }
        _selected = null;
    }

    /// <summary>For template wiring: the same as <see cref="Toggle"/>.</summary>
    public void OnClick(WidgetButton button) => Toggle(button);

    public void RefreshSelectedTab(string id)
    {
        Initialize();
        foreach (var button in _buttons)
        {
            if (button.Id == id)
            {
                Toggle(button);
                // Runs even when Toggle returned early because the tab was already selected.
                RefreshSelectedToggle(true);
            }
        }
    }

    public void RefreshSelectedToggle(bool isOn)
    {
        if (_selected.IsAlive() && _selected.GetComponent<WidgetButtonToggle>() is { } toggle)
        {
            toggle.Toggle(isOn);
        }
    }

    protected override void Start() => Initialize();

    private void Initialize()
    {
        if (_initialized)
        {
            return;
        }
        // Guards against a second pass, which would add another click listener to each button.
        _initialized = true;
        var found = new List<WidgetButton>();
        foreach (var child in Transform.Children)
        {
            found.AddRange(child.GameObject.GetComponentsInChildren<WidgetButton>(includeInactive: true));
        }
        _buttons = found.ToArray();
        foreach (var button in _buttons)
        {
            var b = button;
            b.OnClick.AddListener(() => Toggle(b));
            // If several buttons start non-interactable, the last one found becomes the selection.
            if (!b.Button.Interactable)
            {
                _selected = b;
            }
        }
    }
}
