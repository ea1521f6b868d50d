namespace Karpello.Game.Content.Records;

/// <summary>A power an item carries: the power row and where its value lies between the row's minimum and
/// maximum (a scale outside 0..1 stands for a random scale drawn when the item is made).</summary>
public readonly record struct GearPowerFactoryData(string GearPowerId, float Scale)
{
    public bool IsScaleValid() => Scale >= 0f && Scale <= 1f;
}
