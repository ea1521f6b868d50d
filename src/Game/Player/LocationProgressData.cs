namespace Karpello.Game.Player;

/// <summary>Which of a location's goals are met: its regular fish, its special fish, its missions.</summary>
public readonly record struct LocationProgressData(bool RegularFishCompleted, bool SpecialFishCompleted, bool MissionClaimed);
