using System.Collections;
using System.Globalization;
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Scene.Effects;
using Karpello.Game.Scene.Fish.Art;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.UI.Fish;

/// <summary>The fish card: the drawn fish, its rarity, and for a caught fish its length, power, value,
/// XP and rating; it can count the length up and stamp the rating.</summary>
public sealed partial class WidgetCatch : Behaviour
{
    public const float LengthCountSeconds = 0.25f;

    private Image? _fishImage;
    private WidgetFishAnimated? _fishAnimated;
    private RectTransform? _animation;
    private WidgetFishRarity? _rarity;
    private Image? _rating;
    private Label? _lengthText;
    private WidgetFishPowerRange? _powerText;
    private Label? _xpText;
    private Label? _location;
    private FishProfile? _profile;
    private FishConfig? _config;
    private bool _animated;
    private float _fishScale = 1f;
    private float _swim;

    /// <summary>Whether the effects manager can be made here (its template is registered with the run's looks).</summary>
    public static bool HasEffects => Engine.Resources.Templates.Exists(typeof(GameSpecialFXManager).FullName!);

    public FishProfile? Profile => _profile;

    public FishConfig? Config => _config;

    /// <summary>The object of the animated fish (the caught individual's picture).</summary>
    public GameObject? Animation => _animation.OrNull()?.GameObject;

    public bool IsAnimated => _animated;

    public string LengthText => _lengthText.OrNull()?.Text ?? string.Empty;

    /// <summary>The species card: what the player has met of it, or question marks.</summary>
    public WidgetCatch Setup(FishConfig config)
    {
        _config = config;
        var encounter = Player.Player.Current.FishBook.GetFishEncounter(config.Id);
        _rarity.OrNull()?.Setup(config.Rarity);
        if (_powerText.IsAlive())
        {
            if (encounter is null)
            {
                _powerText.Setup();
            }
            else
            {
                _powerText.Setup(config.GetFishPowerMin(), encounter.GetFishPower());
            }
        }
        SetLabel(_lengthText, "txt_unknown".Localize());
        if (_location.IsAlive())
        {
            var names = (config.LocationIds ?? [])
                .Select(id => Databases.LocationDB.GetLocationConfig(id))
                .Where(location => location.IsValid())
                .Select(location => location.GetName().Localize());
            _location.Text = string.Join(" / ", names);
        }
        ShowFish(config);
        _fishAnimated.OrNull()?.Setup(config);
        _rating.OrNull()?.GameObject.SetActive(false);
        SetAnimated(false);
        return this;
    }

    /// <summary>The card of one caught fish.</summary>
    public WidgetCatch Setup(FishProfile profile)
    {
        _profile = profile;
        Setup(profile.Config);
        SetLabel(_xpText, InlineSpriteHelper.GetInlineSprite("lootXP") + profile.GetXP().ToString(CultureInfo.InvariantCulture));
        SetLabel(_lengthText, UnitUtil.GetFormattedLength(profile.GetLength()));
        _powerText.OrNull()?.Setup(profile.GetFishPower());
        _fishAnimated.OrNull()?.Setup(profile);
        if (_rating.IsAlive() && UiIcons.Inline(9 + (int)profile.GetRating()) is { } sprite && profile.GetRating() != Rating.None)
        {
            _rating.Sprite = sprite;
            _rating.GameObject.SetActive(true);
        }
        SetAnimated(true);
        return this;
    }

    /// <summary>Shows the swimming fish, or the still picture.</summary>
    public void SetAnimated(bool animated)
    {
        _animated = animated;
        _swim = 0f;
        if (_fishAnimated.IsAlive())
        {
            _fishAnimated.GameObject.SetActive(animated);
            _fishImage.OrNull()?.GameObject.SetActive(!animated);
        }
    }

    /// <summary>A species never caught shows as a black silhouette.</summary>
    public void SetFishLocked(bool locked)
    {
        if (_fishImage.IsAlive())
        {
            _fishImage.Color = locked ? Color.Black : Color.White;
        }
    }

    /// <summary>The size the fish is drawn at; bigger fish fill more of the card, never more than all of it.</summary>
    public void SetFishScale(float scale)
    {
        _fishScale = scale;
        ApplyScale();
        _fishAnimated.OrNull()?.SetScale(scale);
    }

    /// <summary>Whether the swimming fish always fills its holder, whatever its scale.</summary>
    public void SetFishAutoScale(bool autoScale) => _fishAnimated.OrNull()?.SetAutoScale(autoScale);

    public void ShowLengthAnimation()
    {
        if (_lengthText.IsAlive() && _profile is not null)
        {
            StartRoutine(CountLength(_profile.GetLength()));
        }
    }

    /// <summary>Stamps the caught fish's rating onto the card, just in front of the rating mark.</summary>
    public void ShowStampEffect()
    {
        if (_profile is null || !_rating.IsAlive() || !HasEffects)
        {
            return;
        }
        var anchor = GameSpecialFXManager.Instance.PlayRatingStampFX(Transform, _profile.GetRating());
        if (anchor is not null)
        {
            var at = _rating.Transform.Position;
            anchor.Transform.Position = new Vector3(at.X, at.Y, at.Z - 1f);
        }
    }

    /// <summary>Sorts the card's effects with the canvas of the menu it shows in.</summary>
    public void Refresh()
    {
        _fishAnimated.OrNull()?.Refresh();
        GameObject.GetComponentInParent<MenuCanvas>()?.Refresh();
    }

    protected override void Update()
    {
        if (!_animated || !_animation.IsAlive())
        {
            return;
        }
        // The caught fish swims on the spot: a slow bob and a slight roll.
        _swim += Karpello.Engine.Time.UnscaledDeltaTime;
        _animation.AnchoredPosition = new Vector2(0f, MathF.Sin(_swim * 2.2f) * 6f);
        _animation.Transform.LocalRotation = MathF.Sin(_swim * 1.7f) * 3f;
    }

    private void ShowFish(FishConfig config)
    {
        if (!_fishImage.IsAlive())
        {
            return;
        }
        _fishImage.Sprite = config.IsValid() ? FishArt.GetSprites(config).Body : null;
        _fishImage.PreserveAspect = true;
        _fishImage.Color = Color.White;
        ApplyScale();
    }

    private void ApplyScale()
    {
        if (_fishImage.IsAlive())
        {
            // The picture is a quarter of the swimming fish's scale: at most its holder, never a speck.
            var s = Math.Clamp(_fishScale * 0.25f, 0.3f, 1f);
            _fishImage.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private IEnumerator CountLength(float length)
    {
        var span = new RealtimeDuration(LengthCountSeconds);
        while (!span.IsDone)
        {
            SetLabel(_lengthText, UnitUtil.GetFormattedLength(length * span.Value01));
            yield return null;
        }
        SetLabel(_lengthText, UnitUtil.GetFormattedLength(length));
    }

    private static void SetLabel(Label? label, string text)
    {
        if (label.IsAlive())
        {
            label.Text = text;
        }
    }
}
