/*
 * Creates the power-ups from their table on awake, connects them to the game events on start and
 * disconnects them on destroy. It also listens to the messages itself, to raise the zap's received
 * event when an electric fish is caught.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Scene.Powerups;

/// <summary>The run's power-ups by id; every electric catch also earns the zap's reward.</summary>
public sealed class PowerupManager : AutoSingleton<PowerupManager>
{
    private readonly Dictionary<string, IPowerup> _currentPowers = new(StringComparer.Ordinal);

    public IPowerup? GetPowerup(string id) => _currentPowers.GetValueOrDefault(id);

    protected override void OnAwake()
    {
        foreach (var config in Databases.PowerupDB.GetAllConfigs())
        {
            // Rows the factory has no class for are left out, so GetPowerup returns null for their
            // ids.
            if (PowerupFactory.Create(config) is { } powerup)
            {
                _currentPowers[config.Id] = powerup;
            }
        }
    }

    protected override void OnStart()
    {
        foreach (var powerup in _currentPowers.Values)
        {
            powerup.RegisterEvents();
        }
        // Subscribed after the power-ups, so on the first electric catch the zap announces its
        // unlocking before the reward is raised.
        GameEvents.MessageEvent += OnMessage;
    }

    protected override void OnDestroy()
    {
        foreach (var powerup in _currentPowers.Values)
        {
            powerup.UnregisterEvents();
        }
        // The event is static: a handler left on it would keep the destroyed manager alive and
        // still reacting to catches.
        GameEvents.MessageEvent -= OnMessage;
        base.OnDestroy();
    }

    private void OnMessage(Message message)
    {
        if (message is MessageCatchedEntity && message.To is FishEntity { Config.Element: Element.Electric }
            && Databases.PowerupDB.GetPowerupConfig(PowerupFactory.PowerupZapId) is { } zap && zap.IsValid())
        {
            GameEvents.OnPowerupReceived(zap);
        }
    }
}
