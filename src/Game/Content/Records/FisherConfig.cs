/*
 * Maps a FisherAttribute to the matching settable property, so code that holds an attribute value
 * can read its base without naming the property.
 */
using Karpello.Engine.Logging;

namespace Karpello.Game.Content.Records;

/// <summary>The fisher's base attributes; the game's fishers set them to 0, so every attribute comes from gear.</summary>
public class FisherConfig
{
    public const float CastVelocityMin = 15f;

    public float CastDistance { get; set; }
    public float LineLength { get; set; }
    public float LineTensionMax { get; set; }
    public float ReelSpeed { get; set; }

    public float GetBaseAttribute(FisherAttribute attribute)
    {
        switch (attribute)
        {
            case FisherAttribute.LineTensionMax: return LineTensionMax;
            case FisherAttribute.ReelSpeed: return ReelSpeed;
            case FisherAttribute.LineLength: return LineLength;
            case FisherAttribute.CastDistance: return CastDistance;
            // Capacity has no property here, so its base is 0 without a warning; Invalid (-1) and
            // undefined values also give 0, but log one.
            case FisherAttribute.Capacity: return 0f;
            default:
                Log.Warning("FisherAttribute not supported");
                return 0f;
        }
    }
}
