/*
 * Checks that the aquarium header shows the tank's own name, or the friend title when the tank is
 * a friend's. The header is attached to a label first and then learns of the tank through the load
 * event.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.UI.Aquarium;
using Karpello.Game.UI.Widgets;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class AquariumHudTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(false, "default")]
    [InlineData(true, "txt_aquariumFriendTitle")]
    public void TheTitleNamesTheTankOrTheFriend(bool friends, string key)
    {
        var go = new GameObject("Hud");
        var label = go.AddComponent<Label>();
        var hud = AquariumHud.Add(go, label.GameObject.AddComponent<WidgetLocalizedText>());
        // Has to come after Add: the header takes its title from this event and would miss an
        // earlier one.
        GameEvents.OnAquariumLoaded(new AquariumProfile("default", 5), friends);
        var text = hud.Title!.Text!;
        Assert.Equal(key, text.Parts[0].Key);
        if (friends)
        {
            // Without a friend's name in the load configuration the title falls back to the word for a friend.
            Assert.Equal("txt_friend", text.Parts[0].Params![0]);
        }
    }
}
