namespace Karpello.Game.Scene.Fisher;

/// <summary>The 21 sprites of a character skin, in the skin's order: body parts, then an eyes and a mouth
/// sprite for each mood (normal, struggle, bigStruggle, sad, happy, excited), then hat, glove and boot.</summary>
public enum FisherSkinPart
{
    Head,
    Torso,
    ArmLeft,
    ArmRight,
    LegLeft,
    LegRight,
    EyesNormal,
    MouthNormal,
    EyesStruggle,
    MouthStruggle,
    EyesBigStruggle,
    MouthBigStruggle,
    EyesSad,
    MouthSad,
    EyesHappy,
    MouthHappy,
    EyesExcited,
    MouthExcited,
    Hat,
    Glove,
    Boot,
}
