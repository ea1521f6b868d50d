/*
 * Keeps the renderers of the fisher's body and decides which sprites they show. Bind must come
 * first, because parts without a renderer are silently skipped when dressing. SetupVisuals then
 * applies the character's skin and hands the rod anchor, glove and hat renderers to the gear
 * component. The rod tip and fishing line calls are passed on to that component, and have
 * fallbacks for when it does not exist yet.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Game.Content.Records;
using EngineTransform = Karpello.Engine.Core.Transform;
using GearItem = Karpello.Game.Progression.Gear.Gear;

namespace Karpello.Game.Scene.Fisher;

/// <summary>The fisher's body: sprite parts dressed by the equipped character's skin, with the equipped rod,
/// reel, bait, gloves and hat placed on it by <see cref="FisherGearVisuals"/>.</summary>
public sealed class FisherVisual : Behaviour
{
    /// <summary>
    /// Used as a template name when the gear list holds no character.
    /// </summary>
    public const string DefaultSkin = "gearCharacterHunter";

    private EngineTransform? _rodAnchor;
    private FisherGearVisuals? _gearVisuals;
    private SpriteRenderer? _headSprite;
    private SpriteRenderer? _torsoSprite;
    private SpriteRenderer? _armLeftSprite;
    private SpriteRenderer? _armRightSprite;
    private SpriteRenderer? _legLeftSprite;
    private SpriteRenderer? _legRightSprite;
    private SpriteRenderer? _hatSprite;
    private SpriteRenderer? _gloveLeftSprite;
    private SpriteRenderer? _gloveRightSprite;
    private SpriteRenderer? _bootLeftSprite;
    private SpriteRenderer? _bootRightSprite;
    /// <summary>
    /// Eyes and mouths share the mood index 0 to 5; the loops in Bind and ApplySkin rely on this
    /// length of six.
    /// </summary>
    private readonly SpriteRenderer?[] _eyesSprites = new SpriteRenderer?[6];
    private readonly SpriteRenderer?[] _mouthSprites = new SpriteRenderer?[6];

    /// <summary>The body's jointed parts, for the animator.</summary>
    public FisherRigParts? Parts { get; private set; }

    public FisherGearVisuals? GearVisuals => _gearVisuals;

    /// <summary>Hands the visual its renderers and anchors (the rig template does this once).</summary>
    public void Bind(FisherRigParts parts)
    {
        Parts = parts;
        _rodAnchor = parts.RodAnchor;
        _headSprite = parts.Head;
        _torsoSprite = parts.Torso;
        _armLeftSprite = parts.ArmLeft;
        _armRightSprite = parts.ArmRight;
        _legLeftSprite = parts.LegLeft;
        _legRightSprite = parts.LegRight;
        _hatSprite = parts.Hat;
        _gloveLeftSprite = parts.GloveLeft;
        _gloveRightSprite = parts.GloveRight;
        _bootLeftSprite = parts.BootLeft;
        _bootRightSprite = parts.BootRight;
        // Both part lists need at least six entries, since each mood is read without a check.
        for (var mood = 0; mood < 6; mood++)
        {
            _eyesSprites[mood] = parts.Eyes[mood];
            _mouthSprites[mood] = parts.Mouths[mood];
        }
    }

    public void SetupVisualsWithNoBait() => SetupVisuals(Player.Player.Current.Gear.GetEquipped(), false);

    /// <summary>The gear menus' preview: always shows the bait.</summary>
    public void SetupVisualsWithBait(IReadOnlyList<GearItem> gear, bool showBait) => SetupVisuals(gear, true);

    public void SetupVisuals(IReadOnlyList<GearItem> gear, bool showBait)
    {
        var character = gear.FirstOrDefault(item => item.Type == GearType.character);
        // The skin goes on before the gear because it writes the hat and glove renderers too; in
        // the other order it would cover the equipped hat and gloves.
        ApplySkin(character?.Config.Id ?? DefaultSkin);
        // A second setup reuses the component added by the first, so repeated gear changes don't
        // stack up copies.
        _gearVisuals = GetComponent<FisherGearVisuals>() ?? GameObject.AddComponent<FisherGearVisuals>();
        _gearVisuals.Setup(gear, _rodAnchor, _gloveLeftSprite, _gloveRightSprite, _hatSprite, showBait);
    }

    /// <summary>Dresses the body with the skin template of that name; a missing one leaves the body as it is.</summary>
    public void ApplySkin(string name)
    {
        var instance = Templates.TryInstantiate(name);
        if (instance is null)
        {
            return;
        }
        ApplySkin(instance.GetComponent<FisherSkin>());
        // The instance only serves to carry the skin's sprites, so it goes once they have been
        // assigned to the body.
        Destroy(instance);
    }

    public void ApplySkin(FisherSkin? skin)
    {
        if (skin is null)
        {
            return;
        }
        Set(_headSprite, skin[FisherSkinPart.Head]);
        Set(_torsoSprite, skin[FisherSkinPart.Torso]);
        Set(_armLeftSprite, skin[FisherSkinPart.ArmLeft]);
        Set(_armRightSprite, skin[FisherSkinPart.ArmRight]);
        Set(_legLeftSprite, skin[FisherSkinPart.LegLeft]);
        Set(_legRightSprite, skin[FisherSkinPart.LegRight]);
        for (var mood = 0; mood < 6; mood++)
        {
            Set(_eyesSprites[mood], skin[FisherSkin.EyesOf(mood)]);
            Set(_mouthSprites[mood], skin[FisherSkin.MouthOf(mood)]);
        }
        Set(_hatSprite, skin[FisherSkinPart.Hat]);
        // One glove picture serves both hands, and one boot picture both feet.
        Set(_gloveLeftSprite, skin[FisherSkinPart.Glove]);
        Set(_gloveRightSprite, skin[FisherSkinPart.Glove]);
        Set(_bootLeftSprite, skin[FisherSkinPart.Boot]);
        Set(_bootRightSprite, skin[FisherSkinPart.Boot]);
    }

    /// <summary>
    /// The hook hangs itself under this anchor, so before any gear setup it would hang from the
    /// fisher's own transform.
    /// </summary>
    public EngineTransform GetRodTipAnchor() => _gearVisuals?.GetRodTipAnchor() ?? Transform;

    /// <summary>
    /// Without gear visuals this gives the world origin, unlike the anchor above, which falls back
    /// to this object.
    /// </summary>
    public System.Numerics.Vector3 GetRodTipPosition() => _gearVisuals?.GetRodTipPosition() ?? System.Numerics.Vector3.Zero;

    public void AddFishingLine(HookEntity hook) => _gearVisuals?.AddFishingLine(hook.Transform);

    public void RemoveFishingLine() => _gearVisuals?.RemoveFishingLine();

    /// <summary>
    /// A missing renderer is skipped, but a null sprite is still written and empties the part.
    /// </summary>
    private static void Set(SpriteRenderer? renderer, Sprite? sprite)
    {
        if (renderer is not null)
        {
            renderer.Sprite = sprite;
        }
    }
}
