/*
 * Picks the concrete mode class for a ModeType, either for a new mode built from its table row or
 * for one restored from saved data. Restoring looks the row up by the saved "Id" and passes the
 * row's type, with the same data, to the last overload. Where no class or valid row is found, a
 * warning is logged and null is returned, so callers must handle null.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Scene.Modes;

/// <summary>Makes the mode class of a row's type: hunt, hunt by scale or hoard.</summary>
public static class ModeFactory
{
    public static Mode? Create(ModeConfig config)
    {
        switch (config.Type)
        {
            case ModeType.hunt:
                return new ModeHunt(config);
            case ModeType.huntV2:
                return new ModeHuntV2(config);
            case ModeType.hoard:
                return new ModeHoard(config);
            default:
                Log.Warning("Unable to find class for mode : " + config.Id);
                return null;
        }
    }

    /// <summary>A mode restored from its saved object, or none when its row is gone.</summary>
    public static Mode? Create(Dictionary<string, object?> data)
    {
        // The type comes from the current table and not from the saved object, so changing a row's
        // type changes which class reads its existing saves.
        var config = Databases.ModeDB.GetModeConfig(JsonUtil.ExtractString(data, "Id", ""));
        if (!config.IsValid())
        {
            Log.Warning("Invalid type. Unable to process mode.");
            return null;
        }
        return Create(config.Type, data);
    }

    public static Mode? Create(ModeType type, Dictionary<string, object?> data)
    {
        switch (type)
        {
            case ModeType.hunt:
                return new ModeHunt(data);
            case ModeType.huntV2:
                return new ModeHuntV2(data);
            case ModeType.hoard:
                return new ModeHoard(data);
            default:
                Log.Warning($"{type} mode not supported");
                return null;
        }
    }
}
