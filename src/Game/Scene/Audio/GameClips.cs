/*
 * Maps a clip name to a recipe of rate, length and fill method, and turns that recipe into an
 * audio clip on request. Get is the entry point: it looks in the cache of finished clips, then in
 * the recipe table, and hands AudioClip.Generate a callback that fills a buffer. The cache is the
 * only state that changes, and Get reads and writes it under one lock. GameSoundManager and
 * MusicManager ask for their clips by name when they awake, so a name here must match the string
 * they pass.
 */
using Karpello.Engine.Audio;

namespace Karpello.Game.Scene.Audio;

/// <summary>Every sound of the game, synthesised from code. A clip is made on a background thread the first
/// time it is asked for and kept afterwards, so no sound costs start-up time and none is made twice.</summary>
public static class GameClips
{
    /// <summary>
    /// At this rate the 0.09 s button click spans 0.09 x 44100 = 3969 samples.
    /// </summary>
    private const int EffectRate = 44100;
    /// <summary>
    /// Half the effect rate, used for jingles, music and ambience, so their longer buffers need
    /// half the samples: the 3.2 s world jingle spans 70560 instead of 141120.
    /// </summary>
    private const int LongRate = 22050;

    /// <summary>
    /// Touched only inside Get while the lock is held. Nothing removes an entry, so a sound manager
    /// remade by a new scene gets the same clip objects back.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> _made = new(StringComparer.Ordinal);
    private static readonly object _lock = new();

    /// <summary>The recipes by clip name: rate, length in seconds and how to fill the samples.</summary>
    private static readonly Dictionary<string, (int Rate, float Length, Action<float[], int> Fill)> Recipes = new(StringComparer.Ordinal)
    {
        ["button"] = (EffectRate, 0.09f, EffectRecipes.Button),
        ["woodHit"] = (EffectRate, 0.25f, EffectRecipes.WoodHit),
        ["woodCrash"] = (EffectRate, 0.7f, EffectRecipes.WoodCrash),
        ["hookShot"] = (EffectRate, 0.45f, EffectRecipes.HookShot),
        ["hookDash"] = (EffectRate, 0.3f, EffectRecipes.HookDash),
        ["ploof"] = (EffectRate, 0.6f, EffectRecipes.Ploof),
        ["chomp"] = (EffectRate, 0.22f, EffectRecipes.Chomp),
        ["fishPop"] = (EffectRate, 0.35f, EffectRecipes.FishPop),
        ["stamp"] = (EffectRate, 0.35f, EffectRecipes.Stamp),
        ["fishStamp"] = (EffectRate, 0.45f, EffectRecipes.FishStamp),
        ["rewardChime"] = (EffectRate, 1.2f, EffectRecipes.RewardChime),
        ["lootBoxPick"] = (EffectRate, 0.5f, EffectRecipes.LootBoxPick),
        ["fireworkBlast"] = (EffectRate, 1.3f, EffectRecipes.FireworkBlast),
        ["lineBreak"] = (EffectRate, 0.5f, EffectRecipes.LineBreak),
        ["dragEngage"] = (EffectRate, 0.25f, EffectRecipes.DragEngage),
        ["missionSwitch"] = (EffectRate, 0.25f, EffectRecipes.MissionSwitch),
        ["missionFlip"] = (EffectRate, 0.3f, EffectRecipes.MissionFlip),
        ["cashRegister"] = (EffectRate, 0.8f, EffectRecipes.CashRegister),
        ["locationUnlocked"] = (EffectRate, 1.4f, EffectRecipes.LocationUnlocked),
        ["fishSpawn"] = (EffectRate, 0.9f, EffectRecipes.FishSpawn),
        ["reelHooked"] = (EffectRate, 0.5f, EffectRecipes.ReelHooked),
        ["reelUnhooked"] = (EffectRate, 0.5f, EffectRecipes.ReelUnhooked),
        ["scoreLoop"] = (EffectRate, 0.4f, EffectRecipes.ScoreLoop),
        ["powerupZap"] = (EffectRate, 1.0f, EffectRecipes.PowerupZap),
        ["fishFight"] = (EffectRate, 1.2f, EffectRecipes.FishFight),
        ["fishAttack"] = (EffectRate, 0.4f, EffectRecipes.FishAttack),
        ["lootCoin"] = (EffectRate, 0.3f, EffectRecipes.LootCoin),
        ["lootGem"] = (EffectRate, 0.45f, EffectRecipes.LootGem),
        ["jingleStarLevelUp"] = (LongRate, 2.6f, MusicRecipes.JingleLevelUp),
        ["jingleLocationUnlocked"] = (LongRate, 2.2f, MusicRecipes.JingleLocationUnlocked),
        ["jingleWorldUnlocked"] = (LongRate, 3.2f, MusicRecipes.JingleWorldUnlocked),
        ["jingleSFishCatched"] = (LongRate, 2.4f, MusicRecipes.JingleSFish),
        ["jingleSpecialFishCatched"] = (LongRate, 2.4f, MusicRecipes.JingleSpecialFish),
        ["menuMusic"] = (LongRate, MusicRecipes.MenuLoopSeconds, MusicRecipes.MenuMusic),
        ["ambienceDawn"] = (LongRate, AmbienceRecipes.LoopSeconds, AmbienceRecipes.Dawn),
        ["ambienceDay"] = (LongRate, AmbienceRecipes.LoopSeconds, AmbienceRecipes.Day),
        ["ambienceDusk"] = (LongRate, AmbienceRecipes.LoopSeconds, AmbienceRecipes.Dusk),
        ["ambienceNight"] = (LongRate, AmbienceRecipes.LoopSeconds, AmbienceRecipes.Night),
        ["ambienceRain"] = (LongRate, AmbienceRecipes.LoopSeconds, AmbienceRecipes.Rain),
        ["ambienceStorm"] = (LongRate, AmbienceRecipes.LoopSeconds, AmbienceRecipes.Storm),
        ["ambienceSnow"] = (LongRate, AmbienceRecipes.LoopSeconds, AmbienceRecipes.Snow),
        ["ambienceSnowstorm"] = (LongRate, AmbienceRecipes.LoopSeconds, AmbienceRecipes.Snowstorm),
    };

    /// <summary>Names of every clip there is.</summary>
    public static IEnumerable<string> Names => Recipes.Keys;

    /// <summary>The clip of that name, made on first request; none for an unknown name.</summary>
    public static AudioClip? Get(string name)
    {
        // The lookup and the later store must be one step; otherwise two threads could both miss
        // the same name and make two clips for it.
        lock (_lock)
        {
            if (_made.TryGetValue(name, out var clip))
            {
                return clip;
            }
            // Names compare ordinally, so "woodhit" does not find "woodHit". A miss is not cached
            // and leaves the table of made clips unchanged.
            if (!Recipes.TryGetValue(name, out var recipe))
            {
                return null;
            }
            // Generate supplies the sample count n; the callback only allocates that many samples
            // and has the recipe fill them at its own rate.
            clip = AudioClip.Generate(name, recipe.Rate, recipe.Length, n =>
            {
                var buffer = new float[n];
                recipe.Fill(buffer, recipe.Rate);
                return buffer;
            });
            // Stored before the lock is released, so the next caller for this name finds it.
            _made[name] = clip;
            return clip;
        }
    }
}
