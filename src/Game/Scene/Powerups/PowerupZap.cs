using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Fisher;

namespace Karpello.Game.Scene.Powerups;

/// <summary>The zap: once the player has caught an electric fish, it kills a fish hanging on the hook and frees
/// the hook. It follows the first bite on each readied hook.</summary>
public sealed class PowerupZap : AbstractPowerUp
{
    private HookEntity? _hookEntity;
    private bool _isUnlocked;

    public PowerupZap(PowerupConfig config)
        : base(config)
    {
        _isUnlocked = Player.Player.Current.FishBook.HasCaughtElectricFish();
    }

    public override void RegisterEvents() => GameEvents.MessageEvent += OnMessage;

    public override void UnregisterEvents() => GameEvents.MessageEvent -= OnMessage;

    public override bool IsUnlocked() => _isUnlocked;

    public override bool IsAvailable() => _hookEntity is not null;

    public override void Activate()
    {
        if (IsAvailable())
        {
            _hookEntity!.Zap();
        }
    }

    private void OnMessage(Message message)
    {
        switch (message)
        {
            case MessageHookReady or MessagePowerupZap:
                _hookEntity = null;
                break;
            case MessageFishBite when _hookEntity is null:
                _hookEntity = message.To as HookEntity;
                break;
            case MessageCatchedEntity when !_isUnlocked && message.To is FishEntity { Config.Element: Element.Electric }:
                _isUnlocked = true;
                GameEvents.OnPowerupUnlocked(Config);
                break;
        }
    }
}
