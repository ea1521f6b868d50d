using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;

namespace Karpello.Game.Social.Sharing;

/// <summary>The catch card that is shared as a picture: laid out in the fishing scene away from the play area
/// and rendered by its own picture camera. Its object is active only while a share is under way.</summary>
public sealed partial class SharePicture : Behaviour
{
    private TextRenderer? _fishName;
    private TextRenderer? _fishPower;
    private TextRenderer? _fishLength;
    private TextRenderer? _bestNew;
    private TextRenderer? _leaderboardRank;
    private readonly List<SpriteRenderer> _stars = new();
    private SpriteRenderer? _rating;
    private SpriteRenderer? _fish;
    private Sprite[] _ratingSprites = [];
    private PictureCamera? _camera;
    private FishProfile? _fishProfile;

    public PictureCamera? PictureCamera => _camera;

    public string BestNewText => _bestNew.IsAlive() && _bestNew.GameObject.ActiveSelf ? _bestNew.Text : string.Empty;

    public string RankText => _leaderboardRank?.Text ?? string.Empty;

    public int StarsShown => _stars.Count(s => s.GameObject.ActiveSelf);

    /// <summary>Where the last card went before the share sheet took it.</summary>
    public string? LastImagePath { get; private set; }

    /// <summary>Lays out the card for the fish, then takes its picture and shares it.</summary>
    public SharePicture Setup(FishProfile fishProfile, bool isNew, int globalRank)
    {
        _fishProfile = fishProfile;
        var config = fishProfile.Config;
        SetText(_fishName, config.GetName().Localize());
        SetText(_fishPower, fishProfile.GetFishPower().ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(_fishLength, UnitUtil.GetFormattedLength(fishProfile.GetLength()));
        var rarity = (int)config.Rarity;
        for (var i = 0; i < _stars.Count; i++)
        {
            _stars[i].GameObject.SetActive(i < rarity);
        }
        var ratingIndex = (int)fishProfile.GetRating();
        if (_rating.IsAlive() && ratingIndex >= 0 && ratingIndex < _ratingSprites.Length)
        {
            _rating.Sprite = _ratingSprites[ratingIndex];
        }
        if (_fish.IsAlive())
        {
            FitFish(config);
        }
        if (_bestNew.IsAlive())
        {
            var best = isNew ? "txt_popupCatchNew" : Player.Player.Current.FishBook.IsFishInBook(fishProfile) ? "txt_popupCatchBest" : null;
            _bestNew.GameObject.SetActive(best is not null);
            _bestNew.Text = best?.Localize() ?? string.Empty;
        }
        SetText(_leaderboardRank, globalRank > 0 ? "txt_shareFishGlobalRank".Localize(globalRank) : string.Empty);
        _camera.OrNull()?.TakePicture(_ => Share());
        return this;
    }

    /// <summary>Shares the card as it stands.</summary>
    public void Share()
    {
        if (_fishProfile is null || !_camera.IsAlive())
        {
            GameObject.SetActive(false);
            return;
        }
        var path = SharingUtil.GetImagePath("share.png");
        if (_camera.SavePicture(path))
        {
            LastImagePath = path;
            var config = _fishProfile.Config;
            var text = "txt_shareFish".Localize(config.GetName().Localize(), _fishProfile.GetRating().ToString(),
                UnitUtil.GetFormattedLength(_fishProfile.GetLength()));
            SharingUtil.ShareImage(path, text + "\n" + SharingUtil.GetWebsite());
        }
        GameObject.SetActive(false);
    }

    private static void SetText(TextRenderer? label, string text)
    {
        if (label.IsAlive())
        {
            label.Text = text;
        }
    }
}
