using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using EngineInput = Karpello.Engine.Input.Input;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Crews;

/// <summary>The popup in which the player names the crew to create or join: the name field (filled with the
/// current crew, or a random name), a random-name button, the join button and, when the player has entered
/// crew tournaments, the warning that changing crew starts their scores again.</summary>
public sealed partial class PopupFishingCrewJoin : PopupContent
{
    public const string TitleId = "txt_popupFishingCrewJoinTitle";
    public const string PlaceholderId = "txt_popupFishingCrewPlaceholder";
    public const float HeightWithWarning = 410f;
    public const float HeightWithoutWarning = 200f;

    private WidgetTextInput? _input;
    private WidgetButton? _btnJoin;
    private GameObject? _warningMessage;
    private GameObject? _invalidName;
    private LayoutElement? _size;
    private string _crewName = string.Empty;
    private bool _isFocused;
    private bool _showWarning;
    private RectTransform? _frame;
    private bool _frameLookedUp;
    private bool _pressing;

    public WidgetTextInput? Input => _input;

    public bool IsWarningShown => _warningMessage.IsAlive() && _warningMessage.ActiveSelf;

    public bool IsInvalidNameShown => _invalidName.IsAlive() && _invalidName.ActiveSelf;

    public bool CanJoin => _btnJoin.IsAlive() && _btnJoin.Button.Interactable;

    public float Height => _size?.PreferredHeight ?? 0f;

    public static Popup Create(bool showWarning)
    {
        var body = Create<PopupFishingCrewJoin>(TitleId);
        body.ShowBackground = true;
        body.Setup(showWarning);
        return body.Popup!;
    }

    public void Setup(bool showWarning)
    {
        _showWarning = showWarning;
        _warningMessage?.SetActive(showWarning);
        if (_size.IsAlive())
        {
            _size.PreferredHeight = showWarning ? HeightWithWarning : HeightWithoutWarning;
        }
    }

    /// <summary>Puts a random name of the crew names table in the field, another than the one there when the
    /// table has another.</summary>
    public void GenerateRandomName()
    {
        if (!_input.IsAlive())
        {
            return;
        }
        var names = Databases.FishingCrewNamesDB;
        var current = CrewNames.Normalize(_input.Text);
        var name = names.GetRandomFishingCrewName();
        // Names are compared as the field shows them; a table with nothing else to offer keeps the draw.
        if (names.GetNames().Any(n => CrewNames.Normalize(n) != current))
        {
            while (CrewNames.Normalize(name) == current)
            {
                name = names.GetRandomFishingCrewName();
            }
        }
        _input.Text = name;
    }

    public void Join()
    {
        if (!_input.IsAlive())
        {
            return;
        }
        var stored = CrewNames.ToStored(_input.Text);
        if (stored.Length == 0)
        {
            return;
        }
        if (_input.Text.IsProfanity())
        {
            _invalidName?.SetActive(true);
            return;
        }
        _crewName = stored;
        GamePlayer.Current.Tournaments.JoinFishingCrew(stored);
        Close();
    }

    protected override void OnWake()
    {
        if (!_input.IsAlive())
        {
            return;
        }
        _input.SetPlaceholderId(PlaceholderId);
        _input.Changed.AddListener(OnInputChanged);
        _input.Submitted.AddListener(_ => Join());
        var stored = GamePlayer.Current.Tournaments.GetFishingCrewName();
        if (stored.Length > 0)
        {
            _input.Text = CrewNames.Editable(stored);
        }
        else
        {
            GenerateRandomName();
        }
        OnInputChanged(_input.Text);
    }

    // The field keeps its text in lower case; an empty (or blank) name cannot be joined.
    private void OnInputChanged(string text)
    {
        _invalidName?.SetActive(false);
        if (_btnJoin.IsAlive())
        {
            _btnJoin.Button.Interactable = CrewNames.ToStored(text).Length > 0;
        }
        if (text.Length > 0 && _input.IsAlive())
        {
            _input.Text = CrewNames.Normalize(text);
        }
    }

    // While the player types, the frame moves up out of the way of an on-screen keyboard. It moves back only
    // once the press that took the focus away is over (and a frame has passed), so that the press still
    // lands on the button it began on, wherever the frame stood.
    protected override void Update()
    {
        var focused = _input.IsAlive() && _input.IsFocused;
        var pressing = EngineInput.GetMouseButton(0) || EngineInput.GetMouseButtonUp(0) || EngineInput.TouchCount > 0;
        var wasPressing = _pressing;
        _pressing = pressing;
        if (focused == _isFocused || (!focused && (pressing || wasPressing)))
        {
            return;
        }
        _isFocused = focused;
        if (Frame() is { } frame)
        {
            frame.AnchoredPosition = focused ? new Vector2(0f, _showWarning ? 150f : 250f) : Vector2.Zero;
        }
    }

    private RectTransform? Frame()
    {
        if (!_frameLookedUp && Popup.IsAlive())
        {
            _frameLookedUp = true;
            _frame = Popup.Transform.Find("Frame")?.GameObject.GetComponent<RectTransform>();
        }
        return _frame.OrNull();
    }
}
