using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Scene.Modes;

/// <summary>Hunt by scale: the summed leaderboard fish scores (scale factors in millionths) of the best catches.</summary>
public sealed class ModeHuntV2 : ModeHunt
{
    public ModeHuntV2()
    {
    }

    public ModeHuntV2(ModeConfig config)
        : base(config)
    {
    }

    public ModeHuntV2(Dictionary<string, object?> data)
        : base(data)
    {
    }

    public override string GetFormattedScore() => FormatScore(GetTotalAdjustedScale() * 0.000001f);

    public override string FormatScore(float score) => UnitUtil.GetFormattedLength(GetTargetedFish().Length * score);

    public override void OnModeScoreChanged() => OverwriteScore((int)MathF.Floor(GetTotalAdjustedScale()));
}
