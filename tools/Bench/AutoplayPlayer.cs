using System.Numerics;
using Karpello.Engine.Input;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.Services;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Popups;

namespace Karpello.Bench;

/// <summary>A scripted player on the mouse: it swipes to cast (each throw a little longer or shorter, steeper
/// or flatter, drawn from a seeded source so a run repeats exactly), lets the hook sink, then works it back
/// in short pulls so it passes fish on the way, and casts again once it is home or nothing bit for a while;
/// once a fish is on, it reels while the line has room and gives slack when the tension climbs.
/// Each catch popup it answers by selling the fish, once the popup has opened. It counts what a player would
/// see: casts, bites, catches, broken lines, fish sold and the coins they paid.</summary>
public sealed class AutoplayPlayer : IDisposable
{
    // Seconds the bot waits for a bite before it reels the empty hook in and casts again.
    private const float BiteWait = 12f;
    private const float SinkTime = 1.2f;
    private const float PullEvery = 3f;
    private const float PullLength = 0.2f;
    private const float ReelBelow = 0.55f;
    private const float SlackAbove = 0.8f;

    private readonly ScriptedInput _input;
    private readonly Func<FisherEntity?> _fisher;
    private readonly float _unitsPerPixel;
    private readonly Random _random;
    private Vector2 _swipe;
    private Phase _phase = Phase.Ready;
    private float _phaseTime;
    private int _swipeFrame;
    private bool _holding;

    public AutoplayPlayer(ScriptedInput input, Func<FisherEntity?> fisher, float unitsPerPixel, int seed)
    {
        _random = new Random(seed);
        _input = input;
        _fisher = fisher;
        _unitsPerPixel = unitsPerPixel;
        GameEvents.MessageEvent += Count;
        GameEvents.InventoryChangedEvent += CountCoins;
    }

    private enum Phase
    {
        Ready,
        Swiping,
        Waiting,
        Fighting,
        Reeling,
    }

    public int Casts { get; private set; }

    public int Bites { get; private set; }

    public int Catches { get; private set; }

    public int Breaks { get; private set; }

    public int Sold { get; private set; }

    /// <summary>The coins the sold fish paid.</summary>
    public int Coins { get; private set; }

    /// <summary>One frame of play, before the frame runs.</summary>
    public void Step(float dt)
    {
        _phaseTime += dt;
        if (PopupManager.IsCreated && PopupManager.Instance.Current is { } popup)
        {
            // A popup stops the play: the catch is sold once its card has come up.
            Release();
            if (!popup.IsOpening && !popup.IsClosing)
            {
                if (popup.Content is PopupCatch sale)
                {
                    sale.Sell();
                }
                else
                {
                    // Any other news (an unlocked place) is read and put away.
                    PopupManager.Instance.Pop();
                }
            }
            return;
        }
        if (_fisher() is not { SM: { } sm } fisher)
        {
            return;
        }
        var ready = sm.GetCurrentState() == FisherStateReady.Instance;
        switch (_phase)
        {
            case Phase.Ready when ready && fisher.Hook is not null && _phaseTime > 0.5f:
                Release();
                Enter(Phase.Swiping);
                _swipeFrame = 0;
                // Longer or shorter, steeper or flatter, as a hand throws.
                var length = 0.8f + 0.5f * (float)_random.NextDouble();
                var angle = 0.35f + 0.4f * (float)_random.NextDouble();
                _swipe = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 2.55f * length / _unitsPerPixel;
                break;
            case Phase.Swiping:
                Swipe();
                break;
            case Phase.Waiting:
                if (ready)
                {
                    Release();
                    Enter(Phase.Ready);
                }
                else if (fisher.Hook?.GetHookedEntity() is not null)
                {
                    Enter(Phase.Fighting);
                }
                else if (_phaseTime > BiteWait)
                {
                    Enter(Phase.Reeling);
                }
                else
                {
                    // Once the hook has sunk, short pulls of the reel draw it back past the fish.
                    var pulling = _phaseTime > SinkTime && (_phaseTime - SinkTime) % PullEvery < PullLength;
                    Hold(pulling);
                }
                break;
            case Phase.Fighting:
                if (ready)
                {
                    Release();
                    Enter(Phase.Ready);
                    break;
                }
                var tension = fisher.Line?.Value01 ?? 0f;
                if (_holding && tension > SlackAbove)
                {
                    Hold(false);
                }
                else if (!_holding && tension < ReelBelow)
                {
                    Hold(true);
                }
                break;
            case Phase.Reeling:
                if (ready)
                {
                    Release();
                    Enter(Phase.Ready);
                }
                else
                {
                    Hold(fisher.Hook?.GetHookedEntity() is null || (fisher.Line?.Value01 ?? 0f) < SlackAbove);
                    if (fisher.Hook?.GetHookedEntity() is not null)
                    {
                        Enter(Phase.Fighting);
                    }
                }
                break;
        }
    }

    public void Dispose()
    {
        GameEvents.MessageEvent -= Count;
        GameEvents.InventoryChangedEvent -= CountCoins;
    }

    private void CountCoins(Inventory stack, int delta, EventContext? context)
    {
        if (context is EventContextIncomeFishSold && stack.LootId == "lootCoin")
        {
            Sold++;
            Coins += delta;
        }
    }

    // A brisk swipe up and out over the water: press, four frames of drag, release.
    private void Swipe()
    {
        var start = new Vector2(180f, 420f);
        var offset = _swipe;
        switch (_swipeFrame++)
        {
            case 0:
                _input.MouseMove(start);
                break;
            case 1:
                _input.MouseDown(start);
                break;
            case < 6:
                _input.MouseMove(start + offset * (_swipeFrame - 2) / 4f);
                break;
            default:
                _input.MouseUp();
                Enter(Phase.Waiting);
                break;
        }
    }

    private void Hold(bool hold)
    {
        if (hold == _holding)
        {
            return;
        }
        if (hold)
        {
            _input.MouseDown(new Vector2(270f, 300f));
        }
        else
        {
            _input.MouseUp();
        }
        _holding = hold;
    }

    private void Release() => Hold(false);

    private void Enter(Phase phase)
    {
        _phase = phase;
        _phaseTime = 0f;
    }

    private void Count(Message message)
    {
        switch (message)
        {
            case MessageHookShot:
                Casts++;
                break;
            case MessageFishBite { To: HookEntity }:
                Bites++;
                break;
            case MessageCatchedEntity { From: FisherEntity }:
                Catches++;
                break;
            case MessageLineBreak:
                Breaks++;
                break;
        }
    }
}
