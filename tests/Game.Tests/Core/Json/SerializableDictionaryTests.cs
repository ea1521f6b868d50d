/*
 * Checks that SerializableDictionary travels through System.Text.Json as a plain list of its
 * values. Keys are not in the text: on reading, each item is stored under what its GetId returns.
 * An item should therefore be added under its own id, or it comes back under another key.
 */
using System.Text.Json;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Tests.Core.Json;

public sealed class SerializableDictionaryTests
{
    public sealed class Sheet : ISerializableDictionaryItem<string>
    {
        public string Id { get; set; } = "";

        public string Data { get; set; } = "";

        public string GetId() => Id;
    }

    [Fact]
    public void ItemsAreStoredUnderTheirIdsInListOrder()
    {
        var dictionary = JsonSerializer.Deserialize<SerializableDictionary<Sheet>>(
            "{\"_serializedDict\":[{\"Id\":\"String\",\"Data\":\"a\"},{\"Id\":\"Fish\",\"Data\":\"b\"}]}")!;
        Assert.Equal(["String", "Fish"], dictionary.Keys);
        Assert.Equal("b", dictionary["Fish"].Data);
    }

    /// <summary>
    /// A repeated id is neither skipped nor overwritten. The ArgumentException reaches the caller,
    /// so one bad item costs the whole dictionary.
    /// </summary>
    [Fact]
    public void DuplicateIdFailsTheWholeRead()
        => Assert.Throws<ArgumentException>(() => JsonSerializer.Deserialize<SerializableDictionary<Sheet>>(
            "{\"_serializedDict\":[{\"Id\":\"A\"},{\"Id\":\"A\"}]}"));

    [Fact]
    public void WritingListsTheValuesUnderTheSerializedMember()
    {
        var dictionary = new SerializableDictionary<Sheet>();
        dictionary.Add("A", new Sheet { Id = "A", Data = "x" });
        var text = JsonSerializer.Serialize(dictionary);
        Assert.Equal("{\"_serializedDict\":[{\"Id\":\"A\",\"Data\":\"x\"}]}", text);
        Assert.Equal("x", JsonSerializer.Deserialize<SerializableDictionary<Sheet>>(text)!["A"].Data);
    }
}
