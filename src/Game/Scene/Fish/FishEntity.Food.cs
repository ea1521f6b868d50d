/*
 * Decides what a fish notices, wants and is able to bite, and ties it to a hook or frees it again.
 * Curiosity and appetite are chance rolls held back by timers on the game clock, while CanBite is
 * a fixed rule without chance. Bite stores the hook in _bitHook and joins the two bodies; that
 * field alone makes IsHooked true, which also raises the speed and force limits. Release undoes
 * both the joint and the field.
 */
using Karpello.Engine;
using Karpello.Engine.Maths;
using Karpello.Engine.Physics;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish.States;

namespace Karpello.Game.Scene.Fish;

public sealed partial class FishEntity
{
    public Rarity GetFoodRarity() => _config.Rarity;

    public FoodType GetFoodType() => FoodType.fish;

    public string? GetFoodWorldId() => _config.WorldId;

    /// <summary>
    /// Food without a world id counts as local and is accepted by every fish.
    /// </summary>
    public bool IsFoodFromAnotherWorld(IFishFood food)
    {
        var world = food.GetFoodWorldId();
        return !string.IsNullOrEmpty(world) && !string.Equals(world, _config.WorldId, StringComparison.Ordinal);
    }

    public static float GetRarityCuriosityFactor(Rarity rarity) => rarity switch
    {
        Rarity.Uncommon => 2f,
        Rarity.Rare => 3f,
        Rarity.Epic => 4f,
        Rarity.Legendary => 5f,
        _ => 1f,
    };

    public float GetRarityBiteFactor(Rarity foodRarity)
    {
        // Rarity values 1 to 5 become indexes 0 to 4, and a value outside that range gives 0, so
        // such food is not bitten by chance.
        var row = (int)_config.Rarity - 1;
        var column = (int)foodRarity - 1;
        return row is >= 0 and < 5 && column is >= 0 and < 5 ? BiteRarityMatrix[row, column] : 0f;
    }

    public bool IsCuriousAbout(Entity entity)
    {
        if (CheatOn())
        {
            return true;
        }
        if (IsHooked())
        {
            return false;
        }
        // A hook meant for one specific fish skips the chance roll: only a fish with
        // ShouldForceAttack set responds.
        if (entity is IFishHook { IsAttractingSpecificFish: true })
        {
            return ShouldForceAttack;
        }
        // One timer serves all entities, so the fish rolls at most once per half second however
        // many things are near, and the first one asked about uses up the roll.
        if (Time.Elapsed < _nextCuriosityCheck)
        {
            return false;
        }
        _nextCuriosityCheck = Time.Elapsed + _memoryTime;
        // A species curiosity of 1 gives a chance of 0.1. Legendary food that is itself a fish
        // raises it to 0.1 * 5 * 2 = 1, which wins every roll.
        var c = (_config.Species?.Curiosity ?? 0f) * _baseFishCuriosity;
        if (entity is IFishFood food)
        {
            if (IsFoodFromAnotherWorld(food))
            {
                return false;
            }
            c *= GetRarityCuriosityFactor(food.GetFoodRarity());
            if (food is FishEntity)
            {
                c *= 2f;
            }
        }
        return Roll() < c;
    }

    public bool WantsToBite(Entity entity)
    {
        if (CheatOn())
        {
            return true;
        }
        if (entity is IFishHook { IsAttractingSpecificFish: true })
        {
            return ShouldForceAttack;
        }
        // Here the wait applies to the same entity only; a different one gets its roll at once.
        if (Time.Elapsed < _nextWantBiteCheck && ReferenceEquals(_lastWantBiteCheckEntity, entity))
        {
            return false;
        }
        _lastWantBiteCheckEntity = entity;
        _nextWantBiteCheck = Time.Elapsed + _memoryTime;
        // FishEntity has to come before IFishFood, since a fish is food as well. Food with a
        // matrix factor of 4 is bitten with a chance of 4 * 0.1 = 0.4 per roll.
        var b = entity switch
        {
            FishEntity => _fishStolenBaitBiteProbability,
            IFishFood food => GetRarityBiteFactor(food.GetFoodRarity()) * _baseFishBiteProbability,
            _ => 0f,
        };
        return Roll() < b;
    }

    public bool CanBite(Entity? entity) => entity switch
    {
        IFishHook hook => hook.IsAvailable(),
        FishEntity fish => (int)_config.Rarity - (int)fish.Config.Rarity >= 3,
        IFishFood => true,
        _ => false,
    };

    public void Bite(Entity entity)
    {
        var target = entity;
        // Biting a hooked fish takes over its hook. The hook is read into preyHook first, because
        // TakenOffHook clears it on the prey.
        if (entity is FishEntity { } prey && prey.IsHooked() && prey.GetBitHook() is Entity preyHook)
        {
            target = preyHook;
            prey.TakenOffHook();
        }
        if (target is IFishHook hook)
        {
            _bitHook = hook;
            _joint ??= GetComponent<HingeJoint2D>() ?? GameObject.AddComponent<HingeJoint2D>();
            _joint.Anchor = _mouthAnchorPosition;
            _joint.ConnectedAnchor = hook.GetTargetLocalPosition();
            _joint.ConnectedBody = hook.Body;
            var p = Transform.Position;
            Transform.Position = p with { Z = target.Transform.Position.Z - 1f };
        }
        Message.Send(new MessageFishBite(this, target));
    }

    /// <summary>Eaten off the hook by a predator: the fight ends as any fight does, the hook lets go, and the
    /// fish leaves through a despawn, so the population and the depth slots are given back.</summary>
    private void TakenOffHook()
    {
        SM.GetCurrentState()?.OnExit(this);
        SM.SetGlobalState(FishStateGlobalDead.Instance);
        SM.ChangeState(FishStateDead.Instance);
        Release();
        Despawn();
    }

    public bool IsHooked() => _bitHook is not null;

    public IFishHook? GetBitHook() => _bitHook;

    public void Unhook(bool caught)
    {
        if (caught)
        {
            // A caught fish keeps its hook and joint during the short delay, so IsHooked stays
            // true until it is destroyed.
            StartRoutine(DestroyAfter(0.35f));
            return;
        }
        _bitHook = null;
        _joint = null;
    }

    private System.Collections.IEnumerator DestroyAfter(float seconds)
    {
        yield return new Engine.Routines.WaitForSeconds(seconds);
        Destroy();
    }

    /// <summary>
    /// May be called on a fish that isn't hooked; then there is nothing to destroy and both fields
    /// stay null.
    /// </summary>
    public void Release()
    {
        if (_joint is not null)
        {
            Destroy(_joint);
        }
        _joint = null;
        _bitHook = null;
    }

    /// <summary>Frees the fish from the hook after the line broke: no hook, and no joint holds it.</summary>
    public void BreakFree() => Release();

    public void Die()
    {
        if (_profile?.Lifetime is { } lifetime)
        {
            lifetime.UpdateDuration(10f);
            lifetime.Reset();
        }
        // Zero matches neither facing, so the next SetFacing call can't return early and redraws
        // the sprite with the dead fish's flip.
        _lastSign = 0f;
        _dead = true;
    }

    public bool IsDead() => _dead;

    public void SetPassive(bool passive) => _passive = passive;

    public bool IsPassive() => _passive;

    // A uniform draw in [0, 1).
    private static float Roll() => EngineRandom.Range(0f, 0.99999994f);
}
