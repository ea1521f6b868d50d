using System.Collections;
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Maths;
using Karpello.Game.Content;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.UI.Loot;

/// <summary>At a place of gain: launches a burst of loot icons (about √amount of them) on their own canvas
/// just above the popups; each is announced so a counter's vacuum point can pull it in.</summary>
public sealed class LootSpawner : Behaviour
{
    private static readonly HashSet<string> Supported = new(StringComparer.Ordinal)
    {
        LootDatabase.LOOT_CASH_ID, LootDatabase.LOOT_COIN_ID, LootDatabase.LOOT_CANDY_ID, LootDatabase.LOOT_CANDY_THANKSGIVING_ID,
        LootDatabase.LOOT_CANDY_CHRISTMAS_ID, LootDatabase.LOOT_CANDY_VALENTINE_ID, LootDatabase.LOOT_CANDY_QUARRY_ID,
    };

    private string _lootId = LootDatabase.LOOT_COIN_ID;

    public string LootId
    {
        get => _lootId;
        set => _lootId = value;
    }

    public static LootSpawner Create(string lootId)
    {
        var spawner = new GameObject("LootSpawner").AddComponent<LootSpawner>();
        spawner._lootId = lootId;
        return spawner;
    }

    /// <summary>Icons for a gain: the integer nearest to √amount, none for nothing.</summary>
    public static int IconCount(int amount) => amount <= 0 ? 0 : (int)MathF.Round(MathF.Sqrt(amount), MidpointRounding.AwayFromZero);

    public void Trigger(int amount)
    {
        if (!Supported.Contains(_lootId))
        {
            return;
        }
        var count = IconCount(amount);
        if (count == 0)
        {
            return;
        }
        // The loot is checked before any canvas is made, so a bad id leaves nothing behind.
        if (Databases.LootDB is not { } loot || !loot.GetLootConfig(_lootId).IsValid())
        {
            Log.Warning("Unable to spawn loot : " + _lootId);
            return;
        }
        var canvas = MenuCanvas.Create(PopupManager.Instance.GetDepth() + 1);
        var lootId = _lootId;
        for (var i = 0; i < count; i++)
        {
            var icon = LootItemVisual.Create(lootId);
            icon.GameObject.SetActive(false);
            canvas.SetAsParent(icon.GameObject);
            var start = Transform.Position;
            ProxyRoutine.Go(() => Launch(canvas, icon, start, lootId));
        }
    }

    private static IEnumerator Launch(MenuCanvas canvas, LootItemVisual icon, Vector3 start, string lootId)
    {
        yield return null;
        if (!canvas.IsAlive() || !icon.IsAlive())
        {
            if (icon.IsAlive())
            {
                Destroy(icon.GameObject);
            }
            yield break;
        }
        var go = icon.GameObject;
        go.SetActive(true);
        go.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f);
        go.Transform.Position = new Vector3(start.X, start.Y, go.Transform.Position.Z);
        var body = go.AddComponent<MovingBody>();
        // The canvas goes with its last icon.
        body.OnDestroyEvent.AddListener(() =>
        {
            if (canvas.IsAlive() && canvas.Transform.ChildCount <= 1)
            {
                Destroy(canvas.GameObject);
            }
        });
        body.Velocity = new Vector2(EngineRandom.Range(-10f, 10f), EngineRandom.Range(-10f, 10f));
        GameEvents.OnLootSpawned(lootId, body);
    }
}
