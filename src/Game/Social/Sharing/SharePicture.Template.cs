/*
 * Builds the share card as a small scene of its own and fits the fish into it. Build makes the
 * root, hangs the backdrop, labels, stars, fish and rating under it, and keeps references to the
 * parts that change in the card's fields. The Child helper puts each part on the card's layer, the
 * one layer the card's camera renders. FitFish relies on the fish renderer, so Build must have run
 * before it.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fish.Art;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Social.Sharing;

public sealed partial class SharePicture
{
    /// <summary>The layer only the card's camera looks at.</summary>
    public const int CardLayer = 30;

    /// <summary>Far from the lake, so no run camera sees the card.</summary>
    public static readonly Vector3 CardPosition = new(5000f, 5000f, 0f);

    /// <summary>
    /// Half the side of the square card in world units. It sizes the backdrop (2 * 3.2 = 6.4) and
    /// is also the camera's orthographic size, so changing it alone leaves the fixed positions
    /// below out of place.
    /// </summary>
    private const float Half = 3.2f;
    private static readonly Color Deep = new(0.05f, 0.22f, 0.36f);
    private static readonly Color Shallow = new(0.16f, 0.52f, 0.66f);
    private static readonly Color Sand = new(0.96f, 0.88f, 0.66f);
    private static readonly Color Foam = new(0.97f, 0.98f, 1f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);

    /// <summary>The card (switched off until a share) with its picture camera, 640 x 640 by default.</summary>
    public static SharePicture Build()
    {
        var root = new GameObject("SharePicture") { Layer = CardLayer };
        root.Transform.Position = CardPosition;
        var card = root.AddComponent<SharePicture>();

        // Larger z lies further from the camera at z = -10, so the backdrop sits at 3 and 2.5,
        // behind the fish at 1, the stars and rating at 0.5 and the labels at 0.
        Quad(root, "Water", new Vector3(0, 0, 3), new Vector2(2 * Half, 2 * Half), Deep);
        Quad(root, "Light", new Vector3(0, 0.4f, 2.5f), new Vector2(2 * Half - 0.5f, 3.6f), Shallow);
        // Centred at -2.45 with height 1.5, the strip runs from -3.2 to -1.7, flush with the
        // card's lower edge and behind the dark length, power and title labels.
        Quad(root, "Sand", new Vector3(0, -2.45f, 2.5f), new Vector2(2 * Half, 1.5f), Sand);

        card._fishName = Text(root, "Name", new Vector3(0, 2.55f, 0), 0.48f, Foam);
        card._bestNew = Text(root, "BestNew", new Vector3(-2.1f, 1.85f, 0), 0.32f, Gold);
        card._leaderboardRank = Text(root, "Rank", new Vector3(1.5f, 1.85f, 0), 0.26f, Foam);
        var starSprite = UiIcons.Inline(7);
        for (var i = 0; i < 5; i++)
        {
            // The five stars stand at x = -1.0, -0.5, 0, 0.5 and 1.0 and share one sprite.
            var star = Sprite(root, "Star" + i, new Vector3(-1.0f + i * 0.5f, 1.95f, 0.5f), starSprite);
            star.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
            card._stars.Add(star);
        }
        card._fish = Sprite(root, "Fish", new Vector3(0, 0.3f, 1f), null);
        card._ratingSprites = WidgetRating.LetterSprites().ToArray();
        // Only a starting sprite, and null when the letter list is empty.
        card._rating = Sprite(root, "Rating", new Vector3(2.3f, -1.0f, 0.5f), card._ratingSprites.FirstOrDefault());
        card._rating.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        card._fishLength = Text(root, "Length", new Vector3(-1.5f, -2.25f, 0), 0.4f, Deep);
        card._fishPower = Text(root, "Power", new Vector3(1.5f, -2.25f, 0), 0.4f, Deep);
        // The title does not change between shares, so its renderer is not kept.
        Text(root, "Game", new Vector3(0, -2.95f, 0), 0.24f, Deep).Text = SharingUtil.Title;

        var cameraObject = new GameObject("ShareCamera") { Layer = CardLayer };
        cameraObject.Transform.SetParent(root.Transform, keepWorld: false);
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10f);
        // The mask 1 << 30 has only the bit of CardLayer set.
        card._camera = PictureCamera.Create(cameraObject, Half, Deep, 1 << CardLayer);
        root.SetActive(false);
        return card;
    }

    // The fish fills most of the card's width, whatever its sprite's size.
    private void FitFish(FishConfig config)
    {
        // Takes the smaller of the width and height ratios, so the body stays within 4.6 x 2.6
        // units undistorted. A 2 x 1 sprite gives min(2.3, 2.6) = 2.3 and ends up 4.6 x 2.3.
        // Without a sprite the size counts as 1 x 1, and the 0.01 floor prevents division by zero.
        var sprite = FishArt.GetSprites(config).Body;
        _fish!.Sprite = sprite;
        var size = sprite?.Size ?? Vector2.One;
        var scale = MathF.Min(4.6f / MathF.Max(size.X, 0.01f), 2.6f / MathF.Max(size.Y, 0.01f));
        _fish.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static GameObject Child(GameObject root, string name, Vector3 position)
    {
        var child = new GameObject(name) { Layer = CardLayer };
        child.Transform.SetParent(root.Transform, keepWorld: false);
        // Set after parenting, so the position is an offset from the card's root and not a world
        // position.
        child.Transform.LocalPosition = position;
        return child;
    }

    private static void Quad(GameObject root, string name, Vector3 position, Vector2 size, Color color)
    {
        var quad = Child(root, name, position);
        // The size is applied as scale, so a quad's width and height are given directly in card
        // units.
        quad.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        quad.AddComponent<QuadRenderer>().Color = color;
    }

    private static TextRenderer Text(GameObject root, string name, Vector3 position, float size, Color color)
    {
        var label = Child(root, name, position).AddComponent<TextRenderer>();
        label.Size = size;
        label.Color = color;
        label.Font = Font.DefaultBold;
        return label;
    }

    private static SpriteRenderer Sprite(GameObject root, string name, Vector3 position, Sprite? sprite)
    {
        var renderer = Child(root, name, position).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        return renderer;
    }
}
