/*
 * Checks two small player sections built straight from JSON text: the options raise an event when
 * a volume really changes, and the update section filters the versions it loads.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Player;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Player;

[Collection(EngineCollection.Name)]
public class OptionsAndGameUpdateTests
{
    [Fact]
    public void VolumeChangesRaiseTheEventOnlyWhenTheValueChanges()
    {
        using var e = new TestEngine();
        var options = new PlayerOptionsProfile(JsonText.ParseTable("""{"MusicVolume":0.5}""")!);
        var raised = 0;
        SystemEvents.AudioVolumeChangedEvent += () => raised++;

        options.MusicVolume = 0.5f;
        // SoundsVolume is missing from the JSON and starts at 1, so this is no change.
        options.SoundsVolume = 1f;
        Assert.Equal(0, raised);

        options.MusicVolume = 0.2f;
        Assert.Equal(1, raised);
        // 0.2f widened to double shows its single precision error in the text.
        Assert.Equal("""{"MusicVolume":0.200000002980232,"SoundsVolume":1}""", JsonText.Serialize(options.ToJsonData()));
    }

    [Fact]
    public void GameUpdateKeepsTheVersionsSeen()
    {
        // The empty string and the number 4 are dropped on loading.
        var section = new PlayerGameUpdateProfile(JsonText.ParseTable("""{"GameVersionSeen":["1.2","",4,"1.3"]}""")!);

        Assert.Equal(["1.2", "1.3"], section.GameVersionSeen);
        Assert.Equal("""{"GameVersionSeen":["1.2","1.3"]}""", JsonText.Serialize(section.ToJsonData()));
    }
}
