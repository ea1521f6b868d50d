namespace Karpello.Game.Services.Analytics;

/// <summary>The record of one cast's end: "catch", "break" or "empty", with the fish and its scale.</summary>
public sealed class GamePlayLineCast : EventContext
{
    public GamePlayLineCast(string result, string? fishId, float scaleFactor)
        : base(EventContextCategory.gameplay, EventContextAction.lineCast)
    {
        ParamStr1 = result;
        ParamStr2 = fishId;
        ParamNum1 = scaleFactor;
    }
}
