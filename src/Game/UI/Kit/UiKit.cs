using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Art;

namespace Karpello.Game.UI.Kit;

/// <summary>The shared style kit: the frames, buttons, labels, bars and badges every menu, popup and HUD is
/// built from, drawn at run time (rounded frames with soft shadows) in one palette and one type scale.</summary>
public static partial class UiKit
{
    // Frames are painted at twice the size they show, so corners stay smooth on large screens.
    private const float Crisp = 0.5f;

    private static readonly Lazy<Sprite> PanelSprite = new(() => UiPainter.RoundedPanel(36, UiPalette.Paper, UiPalette.PaperShade, 3f, shadow: 14f, gloss: 0.05f, name: "Panel"));
    private static readonly Lazy<Sprite> DarkPanelSprite = new(() => UiPainter.RoundedPanel(32, UiPalette.Navy.WithAlpha(0.88f), UiPalette.NavyLight, 3f, shadow: 10f, gloss: 0.1f, name: "DarkPanel"));
    private static readonly Lazy<Sprite> PillSprite = new(() => UiPainter.RoundedPanel(30, new Color(0.05f, 0.16f, 0.3f, 0.6f), new Color(1, 1, 1, 0.25f), 2f, gloss: 0.08f, name: "Pill"));
    private static readonly Lazy<Sprite> BarBackSprite = new(() => UiPainter.RoundedPanel(18, new Color(0.06f, 0.14f, 0.25f, 0.75f), new Color(1f, 1f, 1f, 0.35f), 3f, name: "BarBack"));
    private static readonly Lazy<Sprite> BarFillSprite = new(() => UiPainter.RoundedPanel(14, Color.White, gloss: 0.3f, name: "BarFill"));
    private static readonly Lazy<Sprite> BadgeSprite = new(() => UiPainter.Disc(48, UiPalette.Red, Color.White, 4f, "Badge"));
    private static readonly Dictionary<ButtonStyle, Sprite> Buttons = new();

    public static Font Font => Font.Default;

    public static Font BoldFont => Font.DefaultBold;

    public static Sprite Panel => PanelSprite.Value;

    public static Sprite DarkPanel => DarkPanelSprite.Value;

    public static Sprite Pill => PillSprite.Value;

    public static Sprite BadgeDisc => BadgeSprite.Value;

    /// <summary>Paints the kit's shared pictures now: panels, pill, badge, bars and every button style. Pure
    /// painting, safe off the main thread (start-up does it while the window opens).</summary>
    public static void PaintSharedSprites()
    {
        foreach (var sprite in (Lazy<Sprite>[])[PanelSprite, DarkPanelSprite, PillSprite, BarBackSprite, BarFillSprite, BadgeSprite])
        {
            _ = sprite.Value;
        }
        foreach (var style in (ButtonStyle[])[ButtonStyle.Blue, ButtonStyle.Green, ButtonStyle.Orange, ButtonStyle.Grey, ButtonStyle.Red])
        {
            _ = ButtonSprite(style);
        }
    }

    /// <summary>A tab button shows whether it is the selected one: the selected tab, which cannot be pressed,
    /// stands out in orange among the blue ones.</summary>
    public static void MarkTab(Button tab)
    {
        if (tab.TargetGraphic is Image frame)
        {
            frame.Sprite = ButtonSprite(tab.Interactable ? ButtonStyle.Blue : ButtonStyle.Orange);
        }
    }

    public static Sprite ButtonSprite(ButtonStyle style)
    {
        lock (Buttons)
        {
            if (!Buttons.TryGetValue(style, out var sprite))
            {
                var (fill, edge) = style switch
                {
                    ButtonStyle.Green => (UiPalette.Green, UiPalette.GreenDark),
                    ButtonStyle.Blue => (UiPalette.Blue, UiPalette.BlueDark),
                    ButtonStyle.Grey => (UiPalette.Grey, UiPalette.InkSoft),
                    ButtonStyle.Red => (UiPalette.Red, UiPalette.Hex(0xA8261C)),
                    _ => (UiPalette.Orange, UiPalette.OrangeDark),
                };
                sprite = UiPainter.RoundedPanel(30, fill, edge, 5f, shadow: 8f, gloss: 0.28f, name: "Button" + style);
                Buttons[style] = sprite;
            }
            return sprite;
        }
    }

    /// <summary>A nine-sliced frame image.</summary>
    public static Image Frame(RectTransform parent, string name, Sprite sprite, Color? tint = null)
    {
        var image = Node(parent, name).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.BorderScale = Crisp;
        image.Color = tint ?? Color.White;
        return image;
    }

    /// <summary>A flat colour rectangle (backgrounds, separators).</summary>
    public static Image Fill(RectTransform parent, string name, Color color)
    {
        var image = Node(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A label in the kit's type: bold for titles and buttons, a soft shadow on light text.</summary>
    public static Label Text(RectTransform parent, string name, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Node(parent, name).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.Font = bold ? BoldFont : Font;
        label.SpriteSheet = Sheet;
        if (color.R + color.G + color.B > 2.2f)
        {
            label.ShadowColor = UiPalette.TextShadow;
            label.ShadowOffset = new Vector2(0f, -size * 0.08f);
        }
        return label;
    }

    /// <summary>A button with a caption, in one of the kit's colours; its frame tints on hover and press.</summary>
    public static Button Button(RectTransform parent, string name, string caption, ButtonStyle style, float fontSize = 30f)
    {
        var frame = Frame(parent, name, ButtonSprite(style));
        var button = frame.GameObject.AddComponent<Engine.UI.Button>();
        button.TargetGraphic = frame;
        var label = Text(frame.RectTransform, "Caption", caption, fontSize, Color.White, bold: true);
        label.RectTransform.OffsetMin = new Vector2(12f, 10f);
        label.RectTransform.OffsetMax = new Vector2(-12f, -4f);
        label.MinFontSize = fontSize * 0.6f;
        return button;
    }

    /// <summary>An icon image keeping its shape.</summary>
    public static Image Icon(RectTransform parent, string name, Sprite sprite)
    {
        var image = Node(parent, name).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded bar: a dark track and a coloured fill image whose fill amount is the value.</summary>
    public static (Image Track, Image Fill) Bar(RectTransform parent, string name, Color fill)
    {
        var track = Frame(parent, name, BarBackSprite.Value);
        var image = Frame(track.RectTransform, "Fill", BarFillSprite.Value, fill);
        image.RectTransform.OffsetMin = new Vector2(4, 4);
        image.RectTransform.OffsetMax = new Vector2(-4, -4);
        image.Type = ImageType.Filled;
        image.RaycastTarget = false;
        return (track, image);
    }

    /// <summary>A round red badge with a caption (hidden by its widget while the caption is empty).</summary>
    public static (Image Disc, Label Caption) Badge(RectTransform parent, string name)
    {
        var disc = Node(parent, name).GameObject.AddComponent<Image>();
        disc.Sprite = BadgeDisc;
        disc.RaycastTarget = false;
        disc.RectTransform.Place(Anchors.TopRight.WithPivot(0.5f, 0.5f), width: 40, height: 40, x: 6, y: 6);
        var caption = Text(disc.RectTransform, "Caption", "!", 22f, Color.White, bold: true);
        return (disc, caption);
    }

    /// <summary>The inline sprites of rich texts.</summary>
    public static InlineSpriteSheet Sheet
    {
        get
        {
            var sheet = InlineSpriteSheet.Default;
            if (sheet is null)
            {
                sheet = UiIcons.CreateSheet();
                InlineSpriteSheet.Default = sheet;
            }
            return sheet;
        }
    }
}
