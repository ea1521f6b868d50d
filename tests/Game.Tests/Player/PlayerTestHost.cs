using Karpello.Engine.Storage;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Save;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Player;

/// <summary>Helpers for tests that run the current player on a headless engine.</summary>
internal static class PlayerTestHost
{
    /// <summary>Writes the save store to disk, then starts the app again on the same data folder.</summary>
    public static void Restart(TestEngine engine, string? keyValue = null, Action? reinstall = null)
    {
        Preference.TrySave(true);
        Prefs.Save();
        engine.Restart();
        if (reinstall is null)
        {
            PlayerContent.Install(keyValue);
        }
        else
        {
            reinstall();
        }
    }

    /// <summary>Puts a "Player" entry into the store before the player is first read.</summary>
    public static void Seed(string playerJson) =>
        Preference.SetHashtable(GamePlayer.SaveKey, JsonText.ParseTable(playerJson)!);

    public static string Text(Dictionary<string, object?> table) => JsonText.Serialize(table);
}
