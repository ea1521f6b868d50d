using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Widgets;

/// <summary>One page of a pager. Only the current page and its neighbours are drawn and take touches: the
/// others are switched off through the page's own canvas group.</summary>
public sealed class WidgetPagerEntry : Behaviour
{
    private string _id = string.Empty;
    private bool _isEnabled;
    private CanvasGroup? _canvas;

    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            if (_isEnabled == value)
            {
                return;
            }
            _isEnabled = value;
            Apply();
        }
    }

    public string GetId() => _id;

    /// <summary>Names the page (the pager finds pages by it).</summary>
    public void SetId(string id) => _id = id;

    protected override void Awake()
    {
        _canvas = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        Apply();
    }

    private void Apply()
    {
        if (_canvas.IsAlive())
        {
            _canvas.Alpha = _isEnabled ? 1f : 0f;
            _canvas.BlocksRaycasts = _isEnabled;
            _canvas.Interactable = _isEnabled;
        }
    }
}
