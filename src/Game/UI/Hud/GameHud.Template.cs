using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Menus.Map;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.UI.Hud;

public sealed partial class GameHud
{
    internal WidgetInGameAquariumButton? AquariumShortcut => _aquariumWidget;

    internal PowerupButton? Powerup => _powerup;

    internal WidgetFishSpawnNotif? SpawnNotice => _spawnNotif;

    internal WidgetLocationInfo? LocationInfo => _locationInfo;

    internal WidgetLocationProgress? LocationProgress => _locationProgress;

    // Asks for attention with a slow pulse; fades while a line is out.
    private static readonly Lazy<UiAnimatorController> FocusPulse = new(() =>
    {
        var c = new UiAnimatorController();
        c.AddState("Idle").On(UiConditionKind.Bool, "Focus", "Focus", 1).On(UiConditionKind.Trigger, "Faded", "FadeOut")
            .Track("", UiAnimProperty.Scale).Key(0, 1);
        var focus = c.AddState("Focus", 1.2f, loop: true).On(UiConditionKind.Bool, "Idle", "Focus", 0).On(UiConditionKind.Trigger, "Faded", "FadeOut");
        focus.Track("", UiAnimProperty.Scale, UiEase.Smooth).Key(0, 1).Key(0.6f, 1.12f).Key(1.2f, 1);
        focus.Track("", UiAnimProperty.Alpha).Key(0, 1);
        var faded = c.AddState("Faded", 0.2f).On(UiConditionKind.Trigger, "Focus", "FadeIn");
        faded.Track("", UiAnimProperty.Alpha).Key(0, 1).Key(0.2f, 0);
        return c;
    });

    /// <summary>The run's HUD on a sorted canvas: the followers under the fixed controls, then in the safe area the
    /// location's progress and header, the pause button, the currency counter, the fishing power, the grow-tank, power-up and bounty shortcuts and the
    /// special-fish notice.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        var hud = root.AddComponent<GameHud>();

        // Followers first, so the fixed controls draw over them.
        WidgetLineTension.Build(rect);
        WidgetGameLabel.Build<WidgetFishPower>(rect, "FishPower", new Vector2(110, 44));
        // Stands on the bucket's rim and leans out over the water, away from the fisher.
        WidgetGameLabel.Build<WidgetBoatCapacity>(rect, "BoatCapacity", new Vector2(112, 40), new Vector2(0.25f, 0f), fontSize: 22);
        WidgetReelVisual.Build(rect);

        var safe = UiKit.Node(rect, "Safe");
        safe.GameObject.AddComponent<CanvasPadding>();
        hud._locationProgress = WidgetLocationProgress.Build(safe);
        hud._locationInfo = WidgetLocationInfo.Build(safe);
        BuildPauseButton(safe, hud);
        hud._lootInventory = WidgetHudInventory.Build(safe);
        WidgetFishingPower.Build(safe);
        hud._gearSelector = Karpello.Game.Menus.Gears.WidgetGearSelector.Build(safe, Content.Records.GearType.bait, new Vector2(-16, -150));
        hud._gearUpgrade = Karpello.Game.Menus.Gears.WidgetGearUpgrade.Build(safe, new Vector2(-16, -246));
        hud._aquariumWidget = WidgetInGameAquariumButton.Build(safe, hud);
        hud._powerup = PowerupButton.Build(safe);
        hud._bountyWidget = WidgetInGameBounty.Build(safe);
        hud._tournamentWidget = WidgetInGameTournament.Build(safe);
        BuildBountiesButton(safe);
        var notice = Templates.Instantiate<WidgetFishSpawnNotif>(WidgetFishSpawnNotif.TemplateName);
        notice.Transform.SetParent(safe.Transform, keepWorld: false);
        hud._spawnNotif = notice;
        return root;
    }

    private static void BuildPauseButton(RectTransform parent, GameHud hud)
    {
        var button = HudParts.RoundButton(parent, "Pause", HudParts.RoundSprite.Value, new Vector2(0, 1), new Vector2(HudParts.LeftMargin, -16), 76);
        var bars = UiKit.Text(button.RectTransform(), "Icon", "II", 34, Color.White, bold: true);
        bars.RaycastTarget = false;
        button.OnClick.AddPersistentListener(hud, h => h.Pause());
    }

    /// <summary>Shows itself while a bounty waits to be claimed; a tap opens the bounties over a paused run.</summary>
    private static void BuildBountiesButton(RectTransform parent)
    {
        var image = UiKit.Node(parent, "Bounties").GameObject.AddComponent<Image>();
        image.Sprite = HudParts.ZapSprite.Value;
        image.PreserveAspect = true;
        image.RectTransform.Place(Anchors.TopLeft, 84, 84, x: 38, y: -426);
        image.GameObject.AddComponent<CanvasGroup>();
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var icon = UiKit.Text(image.RectTransform, "Icon", InlineSpriteHelper.GetInlineSprite("Missions"), 46, Color.White);
        icon.RaycastTarget = false;
        var (badge, caption) = UiKit.Badge(image.RectTransform, "Badge");
        badge.RectTransform.Place(Anchors.TopRight.WithPivot(0.5f, 0.5f), 32, 32, x: -4, y: -4);
        caption.Text = "!";
        image.GameObject.AddComponent<UiAnimator>().Controller = FocusPulse.Value;
        var widget = image.GameObject.AddComponent<Karpello.Game.Menus.Quests.WidgetMissionButton>();
        widget.PauseGameOnClick = true;
        button.OnClick.AddPersistentListener(widget, w => w.ShowMissions());
    }
}
