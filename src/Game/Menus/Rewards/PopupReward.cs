using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Rewards;

/// <summary>The plain reward popup: one reward per popup; the rest of the list follows, each popup pushing the
/// next as it closes.</summary>
public sealed partial class PopupReward : PopupContent
{
    private RectTransform? _content;
    private WidgetButton? _btn;
    private WidgetLocalizedText? _btnCaption;
    private WidgetButton? _btnContinue;
    private List<IReward> _rewards = new();
    private string _txtTitle = "";

    /// <summary>The rewards still to come after this popup.</summary>
    public IReadOnlyList<IReward> Remaining => _rewards;

    public IReward? Shown { get; private set; }

    public static Popup Create(IReward reward, string titleId) => Create(new[] { reward }, titleId);

    public static Popup Create(IEnumerable<IReward> rewards, string titleId)
    {
        var body = Create<PopupReward>(titleId);
        body.Setup(rewards, titleId);
        return body.Popup!;
    }

    public WidgetButton? GetActionButton() => _btn.OrNull();

    public void Setup(IEnumerable<IReward> rewards, string titleId)
    {
        _rewards = new List<IReward>(rewards);
        _txtTitle = titleId;
        if (_rewards.Count == 0)
        {
            return;
        }
        var reward = _rewards[0];
        _rewards.RemoveAt(0);
        Shown = reward;
        if (_content.IsAlive() && reward.GetExtendedView() is { } view)
        {
            view.Transform.SetParent(_content.Transform, keepWorld: false);
        }
        if (!_btn.IsAlive())
        {
            return;
        }
        var hasAction = reward.HasAction();
        _btn.GameObject.SetActive(hasAction);
        // Without an action the player only reads it: Continue closes it (as a tap beside it or the back key do).
        _btnContinue.OrNull()?.GameObject.SetActive(!hasAction);
        SetButtons(hasAction ? [_btn] : _btnContinue.IsAlive() ? [_btnContinue] : []);
        if (!hasAction)
        {
            if (_btnContinue.IsAlive() && Popup.IsAlive())
            {
                Popup.AddButton(_btnContinue);
            }
            return;
        }
        // The action is the player's answer to this popup, so it also closes it (and the next reward follows).
        _btn.OnClick.AddListener(reward.DoAction);
        _btn.OnClick.AddListener(Close);
        if (_btnCaption.IsAlive())
        {
            _btnCaption.SetText(reward.GetActionCaption());
        }
        if (Popup.IsAlive())
        {
            // With an action the player chooses: a tap beside it no longer closes it, the back key presses the button.
            Popup.IsDismissable = false;
            Popup.AddButton(_btn);
        }
    }

    /// <summary>The next reward of the list comes at once, in a popup of its own with the same title.</summary>
    public override void OnClose()
    {
        if (_rewards.Count > 0)
        {
            PopupManager.Instance.Push(Create(_rewards, _txtTitle), PopupPriority.immediate);
            _rewards = new List<IReward>();
        }
    }
}
