namespace Karpello.Game.Content;

/// <summary>The built-in content parsed into the tables ahead of start-up's content load (see
/// <see cref="DatabaseParser.ParseAhead"/>): the bytes it was parsed from, the table set it filled, and whether
/// every table read its sheet.</summary>
public sealed record ParsedAhead(byte[] Content, IReadOnlyList<IDatabase> Tables, bool Succeeded)
{
    /// <summary>True while these are the tables in use: no reset has replaced them since.</summary>
    public bool FilledTheTablesInUse => ReferenceEquals(Tables, Databases.GetAllDatabases());

    /// <summary>True when they were parsed from these very bytes, all of them read, and they are the tables in use.</summary>
    public bool Holds(byte[] content) => Succeeded && FilledTheTablesInUse && Content.AsSpan().SequenceEqual(content);
}
