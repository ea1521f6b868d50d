using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Scene.Audio;

namespace Karpello.Game.UI.Widgets;

/// <summary>The game's button: an id for tab groups, a caption for each pressability, and the click sound.</summary>
public class WidgetButton : Behaviour
{
    private string _id = string.Empty;
    internal Label? _activeCaption;
    internal Label? _inactiveCaption;
    private Button? _btn;

    public string Id
    {
        get => _id;
        set => _id = value ?? string.Empty;
    }

    public Button Button => _btn.IsAlive() ? _btn : _btn = GetComponent<Button>() ?? GameObject.AddComponent<Button>();

    public UiEvent OnClick => Button.OnClick;

    /// <summary>Shows the active caption exactly while the button can be pressed, the inactive one otherwise.</summary>
    public void UpdateCaptionState()
    {
        var pressable = Button.Interactable;
        _activeCaption?.GameObject.SetActive(pressable);
        _inactiveCaption?.GameObject.SetActive(!pressable);
    }

    public virtual void OnAwake() => OnClick.AddListener(PlayClickSound);

    protected static void PlayClickSound()
    {
        if (GameSoundManager.IsCreated)
        {
            GameSoundManager.Instance.PlayButtonSound();
        }
    }

    protected sealed override void Awake() => OnAwake();

    protected override void Start() => UpdateCaptionState();

    protected override void OnEnable()
    {
        if (Button.IsAlive())
        {
            UpdateCaptionState();
        }
    }
}
