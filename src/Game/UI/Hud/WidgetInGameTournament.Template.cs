/*
 * Builds the tournament card for the run's HUD and fills the fields of the widget that drives it.
 * Build first makes the root with its background, button and animator, then lays out the timer,
 * fish, score and rank from top to bottom in fractions of the card. The background sprites are
 * painted on first use and then shared, and a new card starts with the normal one. The card is
 * returned inactive, so it has to be activated before it can be seen.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Hud;

public sealed partial class WidgetInGameTournament
{
    /// <summary>A solo tournament's card: deep blue edged in gold, like the tournament pages.</summary>
    private static readonly Lazy<Sprite> NormalBackground = new(() =>
        UiPainter.RoundedPanel(22, UiPalette.Hex(0x1D4F86), UiPalette.Gold, 4f, shadow: 6f, gloss: 0.15f, name: "TournamentCard"));

    /// <summary>A crew tournament's card, in the crews' purple.</summary>
    private static readonly Lazy<Sprite> CrewBackground = new(() =>
        UiPainter.RoundedPanel(22, UiPalette.Hex(0x5A2F8A), UiPalette.Gold, 4f, shadow: 6f, gloss: 0.15f, name: "TournamentCrewCard"));

    /// <summary>
    /// On "Hide" the card goes off to the left; 180 is more than 144, its x of 16 plus its width of
    /// 128, so none of it stays in view.
    /// </summary>
    private static readonly Lazy<UiAnimatorController> SlideCard = new(() => HudParts.ShowHide(startShown: true, slide: -180f));

    internal Button? Button => _btn;

    /// <summary>The card in the bounty's slot (the two are never shown together): the time left on top, the fish,
    /// the score under it and the rank at the foot.</summary>
    internal static WidgetInGameTournament Build(RectTransform parent)
    {
        var root = new GameObject("Tournament") { Layer = UiTemplates.UiLayer };
        root.Transform.SetParent(parent.Transform, keepWorld: false);
        var rect = root.AddComponent<RectTransform>().Place(Anchors.TopLeft, 128, 186, x: 16, y: -226);
        var back = root.AddComponent<Image>();
        back.Sprite = NormalBackground.Value;
        back.Type = ImageType.Sliced;
        back.BorderScale = 0.5f;
        var widget = root.AddComponent<WidgetInGameTournament>();
        widget._bg = back;
        widget._btn = root.AddComponent<Button>();
        widget._btn.TargetGraphic = back;
        widget._btn.OnClick.AddPersistentListener(widget, w => w.ShowLeaderboard());
        widget._animator = root.AddComponent<UiAnimator>();
        widget._animator.Controller = SlideCard.Value;

        var timer = UiKit.Text(rect, "Timer", string.Empty, 15, UiPalette.Gold, bold: true);
        // On a card 128 by 186 this band is about 118 wide and 22 high, hence the small minimum
        // font size.
        Span(timer.RectTransform, new Vector2(0.04f, 0.86f), new Vector2(0.96f, 0.98f));
        timer.MinFontSize = 9;
        // Lets a press on the text reach the button on the root; the score and the rank pill do
        // the same.
        timer.RaycastTarget = false;
        timer.GameObject.AddComponent<WidgetLocalizedText>();
        widget._timer = timer.GameObject.AddComponent<WidgetTimerSchedule>();

        var fish = Templates.Instantiate<WidgetFish>(WidgetFish.TemplateName);
        fish.Transform.SetParent(rect.Transform, keepWorld: false);
        // The fish fills the height from 0.36 to 0.85, between the score's top at 0.35 and the
        // timer's foot at 0.86, so resizing one band means moving its neighbours.
        Span(fish.RectTransform(), new Vector2(0.1f, 0.36f), new Vector2(0.9f, 0.85f));
        widget._widgetFish = fish;

        var score = UiKit.Text(rect, "Score", "---", 20, Color.White, bold: true);
        Span(score.RectTransform, new Vector2(0.04f, 0.2f), new Vector2(0.96f, 0.35f));
        score.MinFontSize = 10;
        score.RaycastTarget = false;
        widget._bestScore = score;

        var rank = UiKit.Frame(rect, "Rank", UiKit.Pill);
        rank.RaycastTarget = false;
        Span(rank.RectTransform, new Vector2(0.2f, 0.03f), new Vector2(0.8f, 0.18f));
        widget._rankPanel = rank.RectTransform;
        var position = UiKit.Text(rank.RectTransform, "Position", "-", 20, UiPalette.Gold, bold: true);
        position.RectTransform.Stretch();
        position.RaycastTarget = false;
        widget._position = position;
        var wheel = WidgetLoadingWheel.Create();
        wheel.Transform.SetParent(rank.RectTransform.Transform, keepWorld: false);
        // The wheel shares the pill's centre with the position text; at 24 it fits the pill's
        // height of about 28.
        wheel.RectTransform().Place(Anchors.Center, 24, 24);
        widget._loading = wheel;

        root.SetActive(false);
        return widget;
    }

    /// <summary>
    /// Stretches a rect between two fractions of its parent, counted from the lower left corner,
    /// with the pivot in the middle.
    /// </summary>
    private static void Span(RectTransform rect, Vector2 min, Vector2 max) => rect.Place(new Anchors(min, max, new Vector2(0.5f, 0.5f)));
}
