/*
 * Names the tutorials that PlayerTutorialProfile saves through ToString, so after a rename,
 * entries saved under the old name no longer satisfy IsCompleted.
 */
namespace Karpello.Game.Player;

/// <summary>The tutorials a player can complete, written by name.</summary>
public enum TutorialIds
{
    invalid = -1,
    swipe = 0,
    reel = 1,
    power = 2,
    dash = 3,
    fight = 4,
    lineBreakBetterFish = 5,
    lineBreakTension = 6,
    introShop = 7,
    introWorldMuseum = 8,
    gearUpgrade = 9,
    upgradePower = 10,
    bait = 11,
    stars = 12,
    equipBait = 13,
    powerupZap = 14,
    fishingCrew = 15,
    fantasy = 16,
    fantasyEquipment = 17,
}
