namespace Karpello.Game.Content.KeyValue;

/// <summary>Remote-setting keys of device facts.</summary>
public static class DEVICE
{
    public const string NOTCH_MODEL_NAMES = "DEVICE_NOTCH_MODEL_NAMES";
}
