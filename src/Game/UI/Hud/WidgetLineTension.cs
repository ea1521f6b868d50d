using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Fisher;

namespace Karpello.Game.UI.Hud;

/// <summary>The line-tension gauge hanging under the hooked fish: yellow while safe, reddening as the line
/// strains, flickering red and white at the breaking point.</summary>
public sealed partial class WidgetLineTension : Behaviour
{
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>The least room between the gauge and the screen's edges, in interface pixels.</summary>
    public const float Margin = 10f;

    private CanvasGroup? _group;
    private Image? _fill;
    private FisherEntity? _fisher;
    private FishEntity? _fish;

    public bool IsShown => _group.IsAlive() && _group.Alpha > 0f;

    /// <summary>The gauge's colour at a tension, and the flicker of full tension by frame number.</summary>
    public static Color ColorOf(float value01, long frame)
    {
        if (value01 < 0.5f)
        {
            return Yellow;
        }
        if (value01 < 1f)
        {
            return Color.Lerp(Yellow, Red, Math.Min(1f, value01 + 0.1f));
        }
        return frame % 2 == 1 ? Red : Color.White;
    }

    protected override void Start() => SetShown(false);

    protected override void OnEnable() => GameEvents.MessageEvent += OnMessage;

    protected override void OnDisable() => GameEvents.MessageEvent -= OnMessage;

    protected override void LateUpdate()
    {
        if (_fisher.IsAlive() && _fisher.Line is { } line && _fill.IsAlive())
        {
            var v = line.Value01;
            _fill.FillAmount = v;
            _fill.Color = ColorOf(v, Karpello.Engine.Time.FrameCount);
        }
        if (_fish.IsAlive() && GetComponent<RectTransform>() is { } rect)
        {
            // A fish pulling at the bottom of the view would take the gauge under the screen's edge.
            if (HudPlacement.Follow(rect, _fish.Transform.Position, new Vector2(0f, -1.5f)))
            {
                HudPlacement.KeepInside(rect, Margin);
            }
        }
    }

    private void OnMessage(Message message)
    {
        switch (message)
        {
            case MessageHookShot:
                _fisher = message.From as FisherEntity;
                break;
            case MessageLineBreak or MessageCatchedEntity or MessagePowerupZap:
                _fish = null;
                SetShown(false);
                break;
            case MessageFishBite { To: HookEntity }:
                _fish = message.From as FishEntity;
                SetShown(true);
                break;
        }
    }

    private void SetShown(bool shown)
    {
        if (_group.IsAlive())
        {
            _group.Alpha = shown ? 1f : 0f;
        }
    }
}
