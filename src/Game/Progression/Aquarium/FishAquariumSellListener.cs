using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.World;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.Progression.Aquarium;

/// <summary>On each tank fish: when that fish is sold, a burst of coins flies from it and the fish is gone.</summary>
public sealed class FishAquariumSellListener : Behaviour
{
    private FishEntity? _fishEntity;
    private GameCameraController? _gameCamera;

    public void Setup(FishEntity fish, GameCameraController camera)
    {
        _fishEntity = fish;
        _gameCamera = camera;
    }

    protected override void OnEnable() => GameEvents.AquariumFishSoldEvent += OnFishSold;

    protected override void OnDisable() => GameEvents.AquariumFishSoldEvent -= OnFishSold;

    private void OnFishSold(FishProfile fish, AquariumProfile aquarium)
    {
        if (!_fishEntity.IsAlive() || !ReferenceEquals(_fishEntity.Profile, fish))
        {
            return;
        }
        if (_gameCamera.IsAlive() && CameraGUI.IsCreated)
        {
            var screen = _gameCamera.GetCamera().WorldToScreenPoint(_fishEntity.Transform.Position);
            var world = CameraGUI.Instance.Camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
            // The burst shows what the sale paid: this fish's grown price, its size and bonuses included.
            var paid = fish.GetMaxSellingPrice();
            var spawner = LootSpawner.Create(paid.LootId ?? "lootCoin");
            spawner.Transform.Position = new Vector3(world.X, world.Y, 0f);
            spawner.Trigger(paid.Amount);
        }
        Destroy(_fishEntity.GameObject);
    }
}
