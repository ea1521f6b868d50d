namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The steps of an XP gain shown level by level: the bar fills from "from" to "to" at each level,
/// lasting "to" seconds; a level above the first is announced as reached before its fill.</summary>
public static class XpAnimation
{
    public readonly record struct Step(int Level, float From, float To, bool LevelUp);

    public static List<Step> Plan(int previousLevel, int newLevel, float currentFill, float newProgress)
    {
        var steps = new List<Step>();
        for (var level = previousLevel; level <= newLevel; level++)
        {
            var from = level == previousLevel ? currentFill : 0f;
            var to = level == newLevel ? newProgress : 1f;
            steps.Add(new Step(level, from, to, level > previousLevel));
        }
        return steps;
    }
}
