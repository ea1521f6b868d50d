/*
 * Pins the conversion between a typed crew name and its stored form, from both sides: ToStored
 * trims, lower-cases and puts one hash in front, while Editable strips the hashes for display.
 */
using Karpello.Game.Menus.Crews;

namespace Karpello.Game.Tests.Menus.Crews;

public sealed class CrewNamesTests
{
    /// <summary>
    /// Input that is blank or a lone hash is stored as an empty string, not as "#", so the empty
    /// string means no name.
    /// </summary>
    [Theory]
    [InlineData("pike pirates", "#pike pirates")]
    [InlineData("Pike PIRATES", "#pike pirates")]
    [InlineData("  pike pirates  ", "#pike pirates")]
    [InlineData("#pike pirates", "#pike pirates")]
    [InlineData("## Pike", "#pike")]
    [InlineData("ÉQUIPE Brochet", "#équipe brochet")]
    [InlineData("", "")]
    [InlineData("   ", "")]
    [InlineData("#", "")]
    public void ATypedNameIsStoredInLowerCaseWithOneLeadingHash(string typed, string stored) =>
        Assert.Equal(stored, CrewNames.ToStored(typed));

    [Theory]
    [InlineData("#pike pirates", "pike pirates")]
    [InlineData("##pike", "pike")]
    [InlineData("pike", "pike")]
    [InlineData("", "")]
    public void TheFieldShowsAStoredNameWithoutItsHash(string stored, string shown) =>
        Assert.Equal(shown, CrewNames.Editable(stored));

    /// <summary>
    /// Holds for names already in stored form; "##pike" would come back as "#pike".
    /// </summary>
    [Fact]
    public void AStoredNameComesBackUnchangedThroughTheField()
    {
        foreach (var stored in new[] { "#pike pirates", "#reel deal", "#équipe" })
        {
            Assert.Equal(stored, CrewNames.ToStored(CrewNames.Editable(stored)));
        }
    }
}
