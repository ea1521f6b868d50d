using Karpello.Game.Core.Json;

namespace Karpello.Game.Content;

/// <summary>The sheets of a content database by name; a name given twice makes the whole file unreadable.</summary>
public class DatabasesDictionary : SerializableDictionary<DatabaseItem>
{
}
