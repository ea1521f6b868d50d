/*
 * Plays the game's sound effects in answer to events, messages and direct calls. OnAwake creates
 * the SoundPlayer, loads the clips and sets the volume; OnEnable and OnDisable then connect and
 * disconnect the handlers that end in the public play methods. One-shot effects go straight to the
 * SoundPlayer, while sounds that are reused or cut short keep an AudioSource in a field, managed
 * by Dedicated and StopDedicated. The cash register has many triggers, so it remembers the frame
 * it last rang in and ignores repeats within it.
 */
using Karpello.Engine;
using Karpello.Engine.Audio;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Maths;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Progression.Rewards;

namespace Karpello.Game.Scene.Audio;

/// <summary>The game's sound effects: the one owner of the effect clips, turning scene messages, game events
/// and interface animation events into sounds. Made from its template and remade by each scene that needs it.</summary>
public sealed partial class GameSoundManager : ResourceSingleton<GameSoundManager>
{
    /// <summary>
    /// Nullable because GameClips.Get returns null for a name without a recipe. LoadClips fills
    /// them once, in OnAwake.
    /// </summary>
    private AudioClip? _button, _woodHit, _woodCrash, _hookShot, _hookDash, _ploof, _chomp, _fishPop, _stamp,
        _fishStamp, _rewardChime, _lootBoxPick, _fireworkBlast, _lineBreak, _dragEngage, _missionSwitch,
        _missionFlip, _cashRegister, _locationUnlocked, _fishSpawn, _reelHooked, _reelUnhooked, _scoreLoop,
        _powerupZap, _fishFight, _fishAttack;

    /// <summary>
    /// Empty until LoadClips runs; a lookup in the empty list plays nothing.
    /// </summary>
    private List<LinkedAudioClip> _lootCollected = [];
    /// <summary>
    /// Starts at -1, which matches no frame number, so the first ring is not held back.
    /// </summary>
    private float _frameCashRegisterLastPlayed = -1f;
    /// <summary>
    /// Sources kept so that a sound can be stopped or its source reused. Null means none has been
    /// made yet, or that the last one was stopped and destroyed.
    /// </summary>
    private AudioSource? _reelLoopAudioSource, _scoreLoopAudioSource, _powerupZapAudioSource, _fishFightAudioSource;

    /// <summary>
    /// Set in OnAwake; the play methods and RefreshVolume rely on it and do not check for null.
    /// </summary>
    public SoundPlayer SoundPlayer { get; private set; } = null!;

    /// <summary>
    /// The order matters: RefreshVolume calls into the SoundPlayer, so the component must exist
    /// first.
    /// </summary>
    protected override void OnAwake()
    {
        SoundPlayer = GameObject.AddComponent<SoundPlayer>();
        LoadClips();
        RefreshVolume();
    }

    /// <summary>The template's clips: every effect is synthesised on first use (see <see cref="GameClips"/>).</summary>
    private void LoadClips()
    {
        // The names are plain strings matched at run time: a misspelt one still compiles and
        // leaves its field null.
        _button = GameClips.Get("button");
        _woodHit = GameClips.Get("woodHit");
        _woodCrash = GameClips.Get("woodCrash");
        _hookShot = GameClips.Get("hookShot");
        _hookDash = GameClips.Get("hookDash");
        _ploof = GameClips.Get("ploof");
        _chomp = GameClips.Get("chomp");
        _fishPop = GameClips.Get("fishPop");
        _stamp = GameClips.Get("stamp");
        _fishStamp = GameClips.Get("fishStamp");
        _rewardChime = GameClips.Get("rewardChime");
        _lootBoxPick = GameClips.Get("lootBoxPick");
        _fireworkBlast = GameClips.Get("fireworkBlast");
        _lineBreak = GameClips.Get("lineBreak");
        _dragEngage = GameClips.Get("dragEngage");
        _missionSwitch = GameClips.Get("missionSwitch");
        _missionFlip = GameClips.Get("missionFlip");
        _cashRegister = GameClips.Get("cashRegister");
        _locationUnlocked = GameClips.Get("locationUnlocked");
        _fishSpawn = GameClips.Get("fishSpawn");
        _reelHooked = GameClips.Get("reelHooked");
        _reelUnhooked = GameClips.Get("reelUnhooked");
        _scoreLoop = GameClips.Get("scoreLoop");
        _powerupZap = GameClips.Get("powerupZap");
        _fishFight = GameClips.Get("fishFight");
        _fishAttack = GameClips.Get("fishAttack");
        // Cash and star loot share one clip, since both ask the cache for "lootGem". The
        // null-forgiving marks hold only while "lootCoin" and "lootGem" keep their recipes.
        _lootCollected =
        [
            new LinkedAudioClip(LootDatabase.LOOT_COIN_ID, [GameClips.Get("lootCoin")!]),
            new LinkedAudioClip(LootDatabase.LOOT_CASH_ID, [GameClips.Get("lootGem")!]),
            new LinkedAudioClip("lootStar", [GameClips.Get("lootGem")!]),
        ];
    }

    /// <summary>
    /// The events are static and outlive this object, so each subscription here needs its
    /// counterpart in OnDisable. If one were left behind, a replaced manager would go on receiving
    /// the event beside its successor.
    /// </summary>
    protected override void OnEnable()
    {
        SystemEvents.AudioVolumeChangedEvent += RefreshVolume;
        // The compiler picks the one- or two-argument OnCashEvent from each event's signature, so
        // sales, refills, repairs, upgrades and purchases share one sound whatever data they
        // carry.
        GameEvents.FishSoldEvent += OnCashEvent;
        GameEvents.FishSentToMuseumEvent += OnCashEvent;
        GameEvents.GearSoldEvent += OnCashEvent;
        GameEvents.GearRefillEvent += OnCashEvent;
        GameEvents.GearRepairedEvent += OnCashEvent;
        GameEvents.GearUpgradedEvent += OnCashEvent;
        GameEvents.ProductPurchaseEvent += OnCashEvent;
        GameEvents.AquariumFishSoldEvent += OnCashEvent;
        GameEvents.MissionRedeemedEvent += OnRewardListRedeemed;
        GameEvents.AchievementRedeemedEvent += OnRewardListRedeemed;
        GameEvents.FishBookEntryRewardRedeemedEvent += OnFishBookEntryRewardRedeemed;
        GameEvents.LootCollectedEvent += PlayLootCollectedSound;
        GameEvents.GamePausedEvent += OnGamePaused;
        GameEvents.AnimationCallbackEvent += OnAnimationCallback;
        // Connects the message bus listener, which is kept apart with the run's sounds.
        RegisterRunListeners();
    }

    /// <summary>
    /// Mirrors OnEnable entry by entry; an event added there must be removed here too.
    /// </summary>
    protected override void OnDisable()
    {
        SystemEvents.AudioVolumeChangedEvent -= RefreshVolume;
        GameEvents.FishSoldEvent -= OnCashEvent;
        GameEvents.FishSentToMuseumEvent -= OnCashEvent;
        GameEvents.GearSoldEvent -= OnCashEvent;
        GameEvents.GearRefillEvent -= OnCashEvent;
        GameEvents.GearRepairedEvent -= OnCashEvent;
        GameEvents.GearUpgradedEvent -= OnCashEvent;
        GameEvents.ProductPurchaseEvent -= OnCashEvent;
        GameEvents.AquariumFishSoldEvent -= OnCashEvent;
        GameEvents.MissionRedeemedEvent -= OnRewardListRedeemed;
        GameEvents.AchievementRedeemedEvent -= OnRewardListRedeemed;
        GameEvents.FishBookEntryRewardRedeemedEvent -= OnFishBookEntryRewardRedeemed;
        GameEvents.LootCollectedEvent -= PlayLootCollectedSound;
        GameEvents.GamePausedEvent -= OnGamePaused;
        GameEvents.AnimationCallbackEvent -= OnAnimationCallback;
        UnregisterRunListeners();
    }

    /// <summary>The sound player's master volume becomes the player's sound-effects volume.</summary>
    public void RefreshVolume() => SoundPlayer.RefreshVolume(Player.Player.Current.Options.SoundsVolume);

    /// <summary>
    /// These one-shots keep no source in a field, so the manager has no handle to stop them with.
    /// The number is each effect's own level; the player's sound option is applied separately
    /// through RefreshVolume.
    /// </summary>
    public void PlayButtonSound() => SoundPlayer.PlayClip(_button, 0.5f);
    public void PlayWoodHitSound() => SoundPlayer.PlayClip(_woodHit, 0.8f);
    public void PlayWoodCrashSound() => SoundPlayer.PlayClip(_woodCrash, 0.8f);
    public void PlayHookShot() => SoundPlayer.PlayClip(_hookShot, 0.8f);
    public void PlayHookDash() => SoundPlayer.PlayClip(_hookDash, 0.4f);
    public void PlayPloof() => SoundPlayer.PlayClip(_ploof, 0.8f);
    public void PlayChomp() => SoundPlayer.PlayClip(_chomp, 0.8f);
    public void PlayFishPop() => SoundPlayer.PlayClip(_fishPop, 0.8f);
    public void PlayStamp() => SoundPlayer.PlayClip(_stamp, 0.5f);
    public void PlayFishStamp() => SoundPlayer.PlayClip(_fishStamp, 0.5f);
    public void PlayRewardChime() => SoundPlayer.PlayClip(_rewardChime, 0.8f);
    public void PlayLootBoxPick() => SoundPlayer.PlayClip(_lootBoxPick, 0.8f);
    public void PlayFireworkBlast() => SoundPlayer.PlayClip(_fireworkBlast, 0.8f);
    public void PlayLineBreak() => SoundPlayer.PlayClip(_lineBreak, 0.8f);
    public void PlayDragEngage() => SoundPlayer.PlayClip(_dragEngage, 0.5f);
    public void PlayMissionSwitch() => SoundPlayer.PlayClip(_missionSwitch, 0.5f);
    public void PlayMissionFlip() => SoundPlayer.PlayClip(_missionFlip, 0.5f);
    public void PlayLocationUnlocked() => SoundPlayer.PlayClip(_locationUnlocked, 0.8f);
    public void PlayFishSpawn() => SoundPlayer.PlayClip(_fishSpawn, 0.8f);

    /// <summary>At most one cash register a frame: two fish sold together ring once.</summary>
    public void PlayCashRegisterSound()
    {
        // Several handlers can reach this method in one frame, and OnFishBookEntryRewardRedeemed
        // may call it repeatedly from its loop. Only the first call in a frame gets past this
        // test.
        if (_frameCashRegisterLastPlayed == Time.FrameCount)
        {
            return;
        }
        _frameCashRegisterLastPlayed = Time.FrameCount;
        SoundPlayer.PlayClip(_cashRegister, 1f);
    }

    /// <summary>
    /// Hooked and unhooked reeling share one source, so a call with the other value swaps the clip
    /// on the living source and does not layer a second loop over it.
    /// </summary>
    public void StartReelLoop(bool hooked)
    {
        _reelLoopAudioSource = Dedicated(_reelLoopAudioSource);
        SoundPlayer.PlayLoopingClip(_reelLoopAudioSource, hooked ? _reelHooked : _reelUnhooked, 1f);
    }

    public void StopReelLoop() => StopDedicated(ref _reelLoopAudioSource);

    public void StartScoreLoop()
    {
        _scoreLoopAudioSource = Dedicated(_scoreLoopAudioSource);
        SoundPlayer.PlayLoopingClip(_scoreLoopAudioSource, _scoreLoop, 0.8f);
    }

    public void StopScoreLoop() => StopDedicated(ref _scoreLoopAudioSource);

    /// <summary>
    /// Plays the clip once, not looped, but through a kept source so that StopFishFight can cut it
    /// off when the fight ends early.
    /// </summary>
    public void PlayFishFight(Component? fish)
    {
        _fishFightAudioSource = Dedicated(_fishFightAudioSource);
        SoundPlayer.PlayClip(_fishFightAudioSource, _fishFight, 0.8f);
    }

    public void StopFishFight() => StopDedicated(ref _fishFightAudioSource);

    /// <summary>
    /// Keeps its source between zaps, so a later zap reuses it while it is alive.
    /// </summary>
    public void PlayPowerupZap()
    {
        _powerupZapAudioSource = Dedicated(_powerupZapAudioSource);
        SoundPlayer.PlayClip(_powerupZapAudioSource, _powerupZap, 0.8f);
    }

    /// <summary>The attack sound follows the fish; bigger rarities sound lower.</summary>
    public void PlayFishAttack(Component fish, Rarity rarity)
    {
        // The source gets an object of its own under the fish: it moves with the fish, and
        // StopFishAttack can find it by searching the fish's children.
        var go = new GameObject("Audio Source");
        go.Transform.SetParent(fish.Transform, keepWorld: false);
        var source = go.AddComponent<AudioSource>();
        // Each rarity step multiplies the pitch by 2^(-1/8), about 0.917. The enum value 3 gives
        // an exponent of 0 and so plays at the clip's natural pitch.
        SoundPlayer.PlayClipAtPitch(source, _fishAttack, 0.8f, FishAttackPitch(rarity));
    }

    /// <summary>2^((6 - 2 x rarity) / 16): Common 1.189 down to Legendary 0.841.</summary>
    public static float FishAttackPitch(Rarity rarity) => MathF.Pow(2f, (6f - 2f * (int)rarity) / 16f);

    public void StopFishAttack(Component fish)
    {
        var source = fish.GameObject.GetComponentInChildren<AudioSource>();
        if (source.IsAlive())
        {
            // Destroys the object holding the source, not just the component, because
            // PlayFishAttack creates a whole object for each sound.
            EngineObject.Destroy(source.GameObject);
        }
    }

    /// <summary>
    /// Takes the first entry whose id matches; an id that is not in the list makes no sound.
    /// </summary>
    public void PlayLootCollectedSound(string lootId)
    {
        foreach (var entry in _lootCollected)
        {
            if (entry.Id == lootId)
            {
                // A random pitch from 1 up to about 1.2 keeps a run of collected coins from
                // sounding identical.
                SoundPlayer.PlayClipAtPitch(entry.Clip, 0.5f, EngineRandom.Range(1f, 1.2f));
                return;
            }
        }
    }

    /// <summary>
    /// Returns the existing source while it lives and otherwise creates one. Callers must store the
    /// result in their field, or the matching stop method cannot reach it.
    /// </summary>
    private AudioSource Dedicated(AudioSource? existing) => existing.IsAlive() ? existing : SoundPlayer.CreateAudioSource();

    /// <summary>
    /// Takes the field by reference so that it can be cleared here. A second stop in a row then
    /// finds null and does nothing, which lets pause, timers and stamps all stop the same loop.
    /// </summary>
    private void StopDedicated(ref AudioSource? source)
    {
        if (source.IsAlive())
        {
            source.Stop();
            SoundPlayer.DestroyAudioSource(source);
        }
        source = null;
    }

    /// <summary>
    /// The event data is ignored; only the fact that money changed hands counts.
    /// </summary>
    private void OnCashEvent<T>(T _) => PlayCashRegisterSound();

    private void OnCashEvent<T1, T2>(T1 _, T2 __) => PlayCashRegisterSound();

    private void OnFishBookEntryRewardRedeemed(FishBookConfig config, Rating rating, List<IReward> rewards)
    {
        foreach (var reward in rewards)
        {
            // Only coins and cash count here, unlike OnRewardListRedeemed, where loot of any id
            // rings. The "or" belongs to the id pattern, so the LootReward test applies to both
            // ids.
            if (reward is LootReward loot && loot.GetId() is LootDatabase.LOOT_COIN_ID or LootDatabase.LOOT_CASH_ID)
            {
                PlayCashRegisterSound();
            }
        }
    }

    /// <summary>A reward list with any loot in it rings the register (missions, achievements).</summary>
    private void OnRewardListRedeemed<T>(T _, List<IReward> rewards)
    {
        if (rewards.Any(r => r is LootReward))
        {
            PlayCashRegisterSound();
        }
    }

    /// <summary>
    /// Pausing ends the reel and score loops. Resuming restarts neither, so each stays silent until
    /// its start method is called again.
    /// </summary>
    private void OnGamePaused(bool paused)
    {
        if (paused)
        {
            StopReelLoop();
            StopScoreLoop();
        }
    }

    private void OnAnimationCallback(string eventId)
    {
        switch (eventId)
        {
            case "popupCatchCounter":
                StartScoreLoop();
                // The counter sound is limited to 0.3 s, shorter than its 0.4 s clip. If a stamp
                // has already stopped it, this delayed call finds no source and does nothing.
                this.After(0.3f, StopScoreLoop);
                break;
            case "popupCatchAquariumSplash":
                PlayPloof();
                break;
            case "popupLootBoxIntro" or "popupRewardStart":
                PlayRewardChime();
                break;
            case "popupLevelUpFirework":
                PlayFireworkBlast();
                break;
            case "popupMissionStamp" or "popupMissionFailedStamp" or "popupRewardStamp" or "popupCatchRatingStamp":
                // The stamp ends the counting, so the score loop is cut before the stamp sounds,
                // even if its 0.3 s are not over.
                StopScoreLoop();
                PlayStamp();
                break;
            case "popupCatchFishStamp":
                PlayFishStamp();
                break;
            case "locationUnlocked" or "starUnlocked":
                PlayLocationUnlocked();
                break;
            case "popupMissionFlip":
                PlayMissionFlip();
                break;
            case "missionNext":
                PlayMissionSwitch();
                break;
            case "fishSpawnNotif":
                PlayFishSpawn();
                break;
            case "popupLootBoxShowReward":
                PlayLootBoxPick();
                break;
            // Known ids that need no effect from this class, listed so that they do not reach the
            // log below. MusicManager answers three of them, the level-up, location and world
            // unlock starts, with jingles.
            case "tutorialStarsStatus" or "popupLocationUnlockStart" or "popupLevelUpStart" or "popupCatchDouble"
                or "popupWorldUnlockStart" or "tutorialEnded" or "tutorialEnd" or "fishSpawnNotifEnded":
                break;
            // An id nobody listed is logged and otherwise ignored, so a new animation event shows
            // up in the log until it gets a case here.
            default:
                Log.Info(string.Format("Missing AudioClip for clipId '{0}'", eventId));
                break;
        }
    }
}
