using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.UI.Widgets;

/// <summary>The text label of every menu, popup and HUD text: a localised text rendered into the label on its
/// object, and again whenever the language changes. A key missing from the string table shows as itself.</summary>
public sealed class WidgetLocalizedText : Behaviour
{
    // The labels alive, all told of a change of language by one listener: a page of many rows then closes without
    // each of its labels searching a long list of listeners for its own.
    private static readonly List<WidgetLocalizedText> Following = new();
    private static bool _listening;

    private Label? _visual;
    private LocalizedText? _text;
    private int _following = -1;

    static WidgetLocalizedText() => Karpello.Engine.Runtime.OnReset(() =>
    {
        Following.Clear();
        _listening = false;
    });

    public Label? Visual => _visual;

    public LocalizedText? Text => _text;

    /// <summary>The number of characters of the label's current text.</summary>
    public int Length => _visual?.Text.Length ?? 0;

    /// <summary>Makes a label built once show a key's text in the current language at once, and again after every
    /// change of language (a text localised once at build time would stay in the old language). Answers the widget.</summary>
    public static WidgetLocalizedText Follow(Label label, string key, params object?[] parameters)
    {
        var text = new LocalizedText(key, parameters);
        label.Text = text.ToString();
        var widget = label.GetComponent<WidgetLocalizedText>() ?? label.GameObject.AddComponent<WidgetLocalizedText>();
        widget.SetText(text);
        return widget;
    }

    /// <summary>The same for the caption of a button made by the UI kit.</summary>
    public static WidgetLocalizedText FollowCaption(Button button, string key, params object?[] parameters) =>
        Follow(button.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!, key, parameters);

    public void SetTextId(string key) => SetText(new LocalizedText(key));

    public void SetTextId(string key, params object?[] parameters) => SetText(new LocalizedText(key, parameters));

    public void SetText(LocalizedText text)
    {
        _text = text;
        UpdateText();
    }

    /// <summary>Renders the text in the current language; the label is written only when the text changed.</summary>
    public void UpdateText()
    {
        if (!_visual.IsAlive())
        {
            return;
        }
        var rendered = _text?.ToString() ?? string.Empty;
        if (rendered != _visual.Text)
        {
            _visual.Text = rendered;
        }
    }

    protected override void Awake()
    {
        _visual = GetComponent<Label>();
        if (_text is null || _text.IsEmpty)
        {
            SetTextId(_visual?.Text ?? string.Empty);
        }
        if (_visual is not null)
        {
            _visual.Enabled = false;
            _visual.Enabled = true;
        }
        if (!_listening)
        {
            SystemEvents.LanguageChangedEvent += UpdateAll;
            _listening = true;
        }
        _following = Following.Count;
        Following.Add(this);
    }

    protected override void Start() => UpdateText();

    protected override void OnDestroy()
    {
        if (_following < 0)
        {
            return;
        }
        var last = Following[^1];
        Following[_following] = last;
        last._following = _following;
        Following.RemoveAt(Following.Count - 1);
        _following = -1;
    }

    // Labels made or closed while the texts change are told from the next change on.
    private static void UpdateAll()
    {
        foreach (var label in Following.ToArray())
        {
            label.UpdateText();
        }
    }
}
