using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Scene.Audio;

namespace Karpello.Game.UI.Widgets;

/// <summary>A toolkit toggle that clicks: every change, on or off, plays the button sound.</summary>
public sealed class WidgetToggle : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<Toggle>() is { } toggle)
        {
            toggle.OnValueChanged.AddListener(_ =>
            {
                if (GameSoundManager.IsCreated)
                {
                    GameSoundManager.Instance.PlayButtonSound();
                }
            });
        }
    }
}
