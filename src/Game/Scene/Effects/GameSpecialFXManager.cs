using System.Collections;
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Maths;
using Karpello.Engine.Particles;
using Karpello.Engine.Resources;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.World;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.Scene.Effects;

/// <summary>The run's particle effects: splashes and ripples where things cross the water, bubbles, the fish
/// fight and zap effects, and the stamps and backgrounds of the catch card.</summary>
public sealed partial class GameSpecialFXManager : VondrelSpecialFXManager<GameSpecialFXManager>
{
    private GameCameraController? _camera;
    private string _splash = EffectTemplates.Splash;
    private string _ripple = EffectTemplates.Ripple;
    private string _fishFight = EffectTemplates.FishFight;
    private string _hookTease = EffectTemplates.HookTease;
    private string _zap = EffectTemplates.Zap;
    private readonly List<string?> _ratingStamps = [];
    private readonly List<string?> _rarityBackgrounds = [];
    private readonly Dictionary<Element, string?> _specialBackgrounds = new();
    private string? _specialBackgroundDefault;
    private GameObject? _fishFightFX;
    private bool _emitFishFightBubbles;
    private Entity? _fightingFish;

    /// <summary>The effect instance now following a fighting fish, if any.</summary>
    public GameObject? FishFightFX => _fishFightFX;

    public void Setup(GameCameraController camera) => _camera = camera;

    /// <summary>A location may bring a splash of its own.</summary>
    public void SetSplashTemplate(string template) => _splash = template;

    /// <summary>The catch card's effects: stamps by rating (D first), backgrounds by rarity (Common first) and
    /// special backgrounds by element.</summary>
    public void SetCardEffects(IEnumerable<string?> ratingStamps, IEnumerable<string?> rarityBackgrounds,
        string? specialDefault, IReadOnlyDictionary<Element, string?> specialByElement)
    {
        _ratingStamps.Clear();
        _ratingStamps.AddRange(ratingStamps);
        _rarityBackgrounds.Clear();
        _rarityBackgrounds.AddRange(rarityBackgrounds);
        _specialBackgroundDefault = specialDefault;
        _specialBackgrounds.Clear();
        foreach (var (element, template) in specialByElement)
        {
            _specialBackgrounds[element] = template;
        }
    }

    protected override void OnEnable() => GameEvents.MessageEvent += OnMessage;

    protected override void OnDisable() => GameEvents.MessageEvent -= OnMessage;

    protected override void Update()
    {
        if (_emitFishFightBubbles && _fightingFish.IsAlive())
        {
            BubbleFX.Create(_fightingFish.Transform.Position, EngineRandom.Range(1, 3));
        }
    }

    /// <summary>A splash where the entity crosses the water line: with a fast entry the splash and a trail of
    /// bubbles, otherwise only a ripple; nothing off screen.</summary>
    public void PlaySplashFX(Entity entity, Vector2 velocity)
    {
        var x = entity.Transform.Position.X;
        if (_camera is null || !_camera.IsOnScreen(new Vector2(x, 0f)))
        {
            return;
        }
        if (velocity.Length() > GameSettings.SplashVelocity)
        {
            PlayFX(_splash, new Vector3(x, 0f, 0f));
            StartRoutine(PostSplashBubblesCR(entity, 20));
        }
        else
        {
            PlayFX(_ripple, new Vector3(x, 0f, 0f));
        }
    }

    public void PlayRippleFX(Vector3 position) => PlayFX(_ripple, new Vector3(position.X, 0f, position.Z));

    /// <summary>Bubbles and the tease sparkle at a point where a fish is teased.</summary>
    public void PlayHookTeaseFX(Vector3 target)
    {
        BubbleFX.Create(target, EngineRandom.Range(2, 5));
        PlayFX(_hookTease, target);
    }

    public void PlayFishFightFX(Entity fish)
    {
        StopFishFightFX();
        _fishFightFX = PlayFXAttached(_fishFight, fish.Transform, new Vector3(0f, 0f, 1f));
        _emitFishFightBubbles = true;
        _fightingFish = fish;
    }

    public void StopFishFightFX()
    {
        if (_fishFightFX.IsAlive())
        {
            foreach (var system in _fishFightFX.GetComponentsInChildren<ParticleSystem>())
            {
                system.Stop(clear: true);
            }
            _fishFightFX.Transform.SetParent(null, keepWorld: true);
        }
        _fishFightFX = null;
        _emitFishFightBubbles = false;
        _fightingFish = null;
    }

    public void PlayZapFX(Entity fish)
    {
        var p = fish.Transform.Position;
        PlayFX(_zap, p with { Z = p.Z - 1f });
    }

    public void PlayHookDashFX(Entity hook) => StartRoutine(PostSplashBubblesCR(hook, 5));

    /// <summary>A fresh interface effect under an interface element, keeping its local placement.</summary>
    public GameObject? PlayUIFX(Transform parent, string? template)
    {
        if (template is null || !Templates.Exists(template))
        {
            return null;
        }
        var instance = Templates.Instantiate(template);
        instance.Transform.SetParent(parent, keepWorld: false);
        // Sorted with its canvas at once, so it shows over the element it plays on.
        parent.GameObject.GetComponentInParent<MenuCanvas>()?.Refresh();
        return instance;
    }

    public GameObject? PlayRatingStampFX(Transform parent, Rating rating)
    {
        var index = (int)rating;
        if (index >= 0 && index < _ratingStamps.Count && _ratingStamps[index] is { } template && Templates.Exists(template))
        {
            return PlayUIFX(parent, template);
        }
        Log.Warning("Not effect found for stamp : " + rating);
        return null;
    }

    public GameObject? PlayFishBgFX(Transform parent, Rarity rarity)
    {
        var index = (int)rarity - 1;
        if (index >= 0 && index < _rarityBackgrounds.Count && _rarityBackgrounds[index] is { } template && Templates.Exists(template))
        {
            return Child(parent, template);
        }
        Log.Warning("Not bg effect found for stamp : " + rarity);
        return null;
    }

    public GameObject? PlaySpecialFishBgFX(Transform parent, Element element)
    {
        var template = element is Element.Dark or Element.Electric or Element.Fire or Element.Grass or Element.Ice or Element.Light
            && _specialBackgrounds.TryGetValue(element, out var own) ? own : _specialBackgroundDefault;
        return template is not null && Templates.Exists(template) ? Child(parent, template) : null;
    }

    /// <summary>Where the straight line from p1 to p2 crosses height 0; a vertical line crosses at its x.</summary>
    public static Vector2 FindCrossingAtY0(Vector2 p1, Vector2 p2)
    {
        if (p2.X == p1.X || p2.Y == p1.Y)
        {
            return new Vector2(p1.X, 0f);
        }
        var a = (p2.Y - p1.Y) / (p2.X - p1.X);
        return new Vector2(p1.X - p1.Y / a, 0f);
    }

    /// <summary>A trail of bubbles that follows the entity and thins out: each step makes k bubbles, k drawn
    /// from round(sqrt(count)) - 3 to + 2; only steps that make some count down.</summary>
    private IEnumerator PostSplashBubblesCR(Entity entity, int count)
    {
        while (entity.IsAlive() && count > 0)
        {
            var m = (int)MathF.Round(MathF.Sqrt(count));
            var k = EngineRandom.Range(m - 3, m + 3);
            if (k > 0)
            {
                BubbleFX.Create(entity.Transform.Position, k);
                count--;
            }
            yield return null;
        }
    }

    private static GameObject Child(Transform parent, string template)
    {
        var instance = Templates.Instantiate(template);
        instance.Transform.SetParent(parent, keepWorld: false);
        return instance;
    }

    private void OnMessage(Message message)
    {
        switch (message)
        {
            case MessageSplash splash when splash.From is { } from:
                PlaySplashFX(from, splash.Velocity);
                break;
            default:
                OnRunMessage(message);
                break;
        }
    }

    partial void OnRunMessage(Message message);
}
