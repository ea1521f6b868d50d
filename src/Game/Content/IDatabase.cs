namespace Karpello.Game.Content;

/// <summary>One content table, filled from the sheet of its name. <see cref="ParseConfig"/> rebuilds every
/// structure of the table from the sheet alone (nothing of an earlier parse may survive it) and throws when
/// the sheet cannot be read.</summary>
public interface IDatabase
{
    string GetConfigName();

    void ParseConfig(string data);
}
