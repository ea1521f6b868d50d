/*
 * Keeps the network's permission answers in one table that the query methods read without a
 * request. UpdatePermissions fetches an answer, SetPermissions writes it, and then the matching
 * callback is chosen from the table. AuthorizePublishPermissions tries the table, then a fresh
 * read, then the SDK's re-authorisation, whose success event runs the step parked in
 * _onLoginSucceeded.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Social;

/// <summary>What the social network granted the game, as last read from the graph (unknown until read), and
/// the publish re-authorisation. Kept across scene loads.</summary>
public sealed class FacebookPermissionsApi : AutoSingleton<FacebookPermissionsApi>
{
    /// <summary>
    /// Indexed by the enum's numeric value, so the values must run from zero without gaps. Null
    /// means not read yet, and queries treat it as not granted.
    /// </summary>
    private readonly bool?[] _permissionsGranted = new bool?[Enum.GetValues<Permission>().Length];
    private Action? _onLoginSucceeded;

    public void ResetPermissions() => Array.Fill(_permissionsGranted, null);

    public bool IsPermissionGranted(Permission permission) => _permissionsGranted[(int)permission] == true;

    public bool IsPublishPermissionGranted() => IsPermissionGranted(Permission.publish_actions);

    public bool IsFriendsPermissionGranted() => IsPermissionGranted(Permission.user_friends);

    public void UpdatePermissions() => UpdatePermissions(Permission.invalid, null, null);

    /// <summary>Reads the permissions, then calls the callback that matches <paramref name="permission"/>.</summary>
    public void UpdatePermissions(Permission permission, Action? onGranted, Action? onNotGranted)
        => FacebookGraphRequestApi.GetPermissions((error, result) =>
        {
            // On an error the table keeps its earlier state and neither callback runs.
            if (error is not null)
            {
                Log.Warning("UpdatePermissions failed: " + error);
                return;
            }
            SetPermissions(result);
            (IsPermissionGranted(permission) ? onGranted : onNotGranted)?.Invoke();
        });

    /// <summary>Marks each listed permission granted or not; unlisted ones keep their state.</summary>
    public void SetPermissions(object? result)
    {
        foreach (var entry in FacebookResultToList(result) ?? [])
        {
            if (entry is not Dictionary<string, object?> item)
            {
                continue;
            }
            var name = JsonUtil.ExtractString(item, "permission", string.Empty, true);
            var permission = name.Length == 0 ? Permission.invalid : EnumUtil.Parse(name, Permission.invalid, true);
            // A status of "granted" stores true; any other, such as "declined" or a missing one,
            // stores false rather than null.
            _permissionsGranted[(int)permission] = JsonUtil.ExtractString(item, "status", string.Empty) == "granted";
        }
    }

    public static List<object?>? FacebookResultToList(object? result) => SocialFacebook.FacebookResultToList(result);

    /// <summary>Makes sure the game may publish: asks the player when the network has not granted it yet.</summary>
    public void AuthorizePublishPermissions(Action? onPublishPermissionAsked, Action? onPublishPermissionDenied)
    {
        if (!FacebookBridge.isSessionValid())
        {
            Log.Warning("Facebook: You must be logged in to authorize publish permission");
            return;
        }
        if (IsPublishPermissionGranted())
        {
            onPublishPermissionAsked?.Invoke();
            return;
        }
        // The table may be unread or out of date, so the graph is asked before the player is.
        UpdatePermissions(Permission.publish_actions, onPublishPermissionAsked, () =>
        {
            // Stored before the SDK call, so an event raised during that call finds it. The event
            // carries no result, so a second read picks the callback.
            _onLoginSucceeded = () => UpdatePermissions(Permission.publish_actions, onPublishPermissionAsked, onPublishPermissionDenied);
            FacebookBridge.reauthorizeWithPublishPermissions([nameof(Permission.publish_actions)]);
        });
    }

    public void OnReauthorizationSucceeded()
    {
        // Cleared before it runs, so a repeated event does nothing and a step stored meanwhile
        // survives.
        var step = _onLoginSucceeded;
        _onLoginSucceeded = null;
        step?.Invoke();
    }

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        FacebookEvents.ReauthorizationSucceededEvent += OnReauthorizationSucceeded;
    }

    /// <summary>
    /// The event is static and would otherwise keep calling a destroyed instance.
    /// </summary>
    protected override void OnDestroy()
    {
        FacebookEvents.ReauthorizationSucceededEvent -= OnReauthorizationSucceeded;
        base.OnDestroy();
    }
}
