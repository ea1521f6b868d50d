namespace Karpello.Game.Menus.Crews;

/// <summary>How a typed crew name becomes the stored one. Players who type the same name must land in the same
/// crew, so the name is lower-cased the same way on every device, and the stored form carries exactly one
/// leading "#" (it is also the group id of the crew boards and the crew's name on them).</summary>
public static class CrewNames
{
    public const char Prefix = '#';

    /// <summary>The longest name the popup lets the player type.</summary>
    public const int MaxLength = 24;

    /// <summary>The text as the name field keeps it: in lower case.</summary>
    public static string Normalize(string text) => text.Length == 0 ? text : text.ToLowerInvariant();

    /// <summary>What the name field shows for a stored name: the name without its leading "#".</summary>
    public static string Editable(string storedName) => storedName.TrimStart(Prefix);

    /// <summary>The stored name for a typed text, "" when nothing is left of it: lower case, without the spaces
    /// around it, and one "#" in front (a "#" typed in front is not doubled).</summary>
    public static string ToStored(string text)
    {
        var name = Normalize(text).Trim().TrimStart(Prefix).Trim();
        return name.Length == 0 ? string.Empty : Prefix + name;
    }
}
