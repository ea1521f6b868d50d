using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Widgets;

/// <summary>Base of the notification badges: an image and a caption, shown while the caption is not empty.</summary>
public class WidgetBadge : Behaviour
{
    private Label? _caption;
    private Image? _image;

    /// <summary>Makes the badge of class T on an object, writing its caption on that label.</summary>
    public static T Add<T>(GameObject on, Label? caption) where T : WidgetBadge, new()
    {
        var badge = on.AddComponent<T>();
        badge._caption = caption;
        return badge;
    }

    internal Label? Caption => _caption;

    public virtual void RegisterEvents()
    {
    }

    public virtual void UnregisterEvents()
    {
    }

    public virtual string GetBadgeCaption() => "!";

    public void UpdateCaption()
    {
        var caption = GetBadgeCaption();
        if (_caption.IsAlive())
        {
            _caption.Text = caption;
        }
        Show(!string.IsNullOrEmpty(caption));
    }

    /// <summary>Turns the image and the caption on or off (the components, not their objects).</summary>
    public void Show(bool show)
    {
        if (_image.IsAlive())
        {
            _image.Enabled = show;
        }
        if (_caption.IsAlive())
        {
            _caption.Enabled = show;
        }
    }

    /// <summary>Runs when the badge first becomes active.</summary>
    protected virtual void OnStarted() => UpdateCaption();

    protected sealed override void Awake()
    {
        _image = GetComponent<Image>();
        RegisterEvents();
    }

    protected sealed override void Start() => OnStarted();

    protected sealed override void OnDestroy() => UnregisterEvents();
}
