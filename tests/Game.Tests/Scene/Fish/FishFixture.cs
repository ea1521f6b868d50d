using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Core.Randomness;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Fish;

/// <summary>A headless run for fish: the game's content and fish templates, a scripted random source (every
/// draw at the bottom of its range unless scripted, so every roll succeeds), and a log of the bus.</summary>
public sealed class FishFixture : IDisposable
{
    public FishFixture(FixedRandomSource? random = null)
    {
        Engine = new TestEngine();
        Sheets.LoadSourceSheets();
        FishTemplates.RegisterAll();
        Random = random ?? new FixedRandomSource();
        EngineRandom.Source = Random;
        GameEvents.MessageEvent += Bus.Add;
    }

    public TestEngine Engine { get; }

    public FixedRandomSource Random { get; }

    public List<Message> Bus { get; } = new();

    public IEnumerable<T> Sent<T>() where T : Message => Bus.OfType<T>();

    public IEnumerable<string> Thoughts(Entity who) => Sent<MessageEntitySay>().Where(m => m.From == who).Select(m => m.Text);

    /// <summary>A fish of the content made as the spawner makes it, placed under water.</summary>
    public FishEntity Fish(string id, Vector2 position, float lifetime = 200f)
    {
        var config = Databases.FishDB.GetFishConfig(id);
        var fish = FishFactory.CreateFish(new FishProfile(config, 1.5f, 0f, new Timer(lifetime)))!;
        fish.Transform.Position = new Vector3(position, 11f);
        return fish;
    }

    public FakeHook Hook(Vector2 position, Rarity rarity = Rarity.Common)
    {
        var go = new GameObject("Hook");
        go.Transform.Position = new Vector3(position, 5f);
        var hook = go.AddComponent<FakeHook>();
        hook.Rarity = rarity;
        return hook;
    }

    public void Dispose()
    {
        GameEvents.MessageEvent -= Bus.Add;
        Engine.Dispose();
    }
}
