using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Singletons;
using Karpello.Protocol;

namespace Karpello.Game.Social;

/// <summary>The desktop's stand-in for the platform games service. Its account is the one the setting
/// <see cref="UserIdSetting"/> names (with the display name <see cref="UserNameSetting"/>); without it this
/// computer has no games account and every sign-in fails. A silent sign-in succeeds only after an earlier
/// interactive one that no sign-out undid. Best scores and achievement progress are recorded in the data
/// folder (<see cref="FileName"/>). Answers come a frame later.</summary>
public sealed class DesktopGamesService : IGamesService
{
    public const string UserIdSetting = "GAMES_STANDIN_ID";
    public const string UserNameSetting = "GAMES_STANDIN_NAME";
    public const string FileName = "GamesService.json";

    private bool _isAuthenticated;

    public bool IsAuthenticated => _isAuthenticated;

    public bool HasAccount => AccountId(false) is not null;

    public string UserId => _isAuthenticated ? AccountId(false) ?? string.Empty : string.Empty;

    public string UserName => _isAuthenticated ? Settings.Get(UserNameSetting)?.Trim() is { Length: > 0 } name ? name : UserId : string.Empty;

    public void Authenticate(bool silent, Action<bool> onResult)
    {
        var record = Load();
        var account = AccountId(!silent);
        var succeeds = account is not null && (!silent || JsonUtil.ExtractString(record, "SignedIn", string.Empty) == account);
        if (succeeds && !silent)
        {
            record["SignedIn"] = account;
            Save(record);
        }
        Later(() =>
        {
            _isAuthenticated = succeeds;
            onResult(succeeds);
        });
    }

    /// <summary>Signs out; the next silent sign-in fails until an interactive one succeeds again.</summary>
    public void SignOut()
    {
        _isAuthenticated = false;
        var record = Load();
        record.Remove("SignedIn");
        Save(record);
    }

    public void ReportScore(string leaderboardId, long score, Action<bool>? onResult)
    {
        var ok = _isAuthenticated && Raise(leaderboardId, "Scores", score);
        Later(() => onResult?.Invoke(ok));
    }

    public void ReportProgress(string achievementId, double percent, Action<bool>? onResult)
    {
        var ok = _isAuthenticated && achievementId.Length > 0 && Raise(achievementId, "Achievements", Math.Clamp(percent, 0, 100));
        Later(() => onResult?.Invoke(ok));
    }

    public void UnlockAchievement(string achievementId)
    {
        if (_isAuthenticated && achievementId.Length > 0)
        {
            Raise(achievementId, "Achievements", 100);
        }
    }

    /// <summary>The best value recorded under the section for the id, or none.</summary>
    public static double? Recorded(string section, string id)
        => JsonUtil.ExtractDictionary(Load(), section, null) is { } values && values.Contains(id) ? JsonUtil.ToDouble(values[id], 0) : null;

    /// <summary>Keeps the higher of the recorded value and the new one; false when the record cannot be written.</summary>
    private bool Raise(string id, string section, double value)
    {
        var record = Load();
        var values = JsonUtil.ExtractHashtable(record, section, null) ?? JsonText.NewTable();
        if (!values.TryGetValue(id, out var old) || JsonUtil.ToDouble(old, double.MinValue) < value)
        {
            values[id] = value;
        }
        record[section] = values;
        record["Player"] = UserId;
        return Save(record);
    }

    private static string? AccountId(bool warn)
    {
        var id = Settings.Get(UserIdSetting)?.Trim();
        if (StandInLogin.IsUserId(id))
        {
            return id;
        }
        if (warn)
        {
            Log.Warning(string.IsNullOrEmpty(id)
                ? $"The stand-in games service has no account on this computer: set {UserIdSetting} (and {UserNameSetting}) to sign in."
                : $"The setting {UserIdSetting} is not a user id (letters, digits, '.', '_' or '-'); the stand-in games service cannot sign in.");
        }
        return null;
    }

    private static Dictionary<string, object?> Load()
    {
        try
        {
            return JsonText.ParseTable(FileStore.ReadText(FileName)) ?? JsonText.NewTable();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The stand-in games service could not read its record: " + e.Message);
            return JsonText.NewTable();
        }
    }

    private static bool Save(Dictionary<string, object?> record)
    {
        try
        {
            FileStore.WriteText(FileName, JsonText.Serialize(record));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The stand-in games service could not write its record: " + e.Message);
            return false;
        }
    }

    private static void Later(Action action) => ProxyRoutine.NextFrame(action);
}
