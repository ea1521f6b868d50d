namespace Karpello.Game.Services;

/// <summary>The analytics context of a gain: what it was for (the action) and, once a reward is granted, the
/// loot it gave.</summary>
public class EventContextIncome : EventContext
{
    public EventContextIncome(string? action = null)
    {
        Action = action;
    }

    /// <summary>What the gain was for, as the analytics event names it; none when unknown.</summary>
    public string? Action { get; }

    /// <summary>The granted loot id (or "gear").</summary>
    public string? ParamStr1 { get; set; }

    /// <summary>The granted loot type (or the gear id).</summary>
    public string? ParamStr2 { get; set; }

    /// <summary>The granted amount.</summary>
    public double ParamNum1 { get; set; }

    /// <summary>The data the context was built with (a product, a location, a placement ...), for the log.</summary>
    public string? Data { get; init; }

    public override string ToString() =>
        $"{Action ?? "none"}{(Data is null ? "" : " " + Data)} ({ParamStr1} {ParamStr2} {ParamNum1})";
}
