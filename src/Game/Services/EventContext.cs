namespace Karpello.Game.Services;

/// <summary>The analytics record of a gain, a spend or a game occurrence; it ends as one analytics event.</summary>
public class EventContext
{
    /// <summary>The JSON keys of the standard fields.</summary>
    public enum Parameter
    {
        eventCategory = 0,
        eventAction = 1,
        paramStr1 = 2,
        paramStr2 = 3,
        paramStr3 = 4,
        paramNum1 = 5,
        paramNum2 = 6,
        paramNum3 = 7,
    }

    public EventContext(EventContextCategory category, EventContextAction action)
        : this(category, action.ToString())
    {
    }

    public EventContext(EventContextCategory category, string? action)
    {
        Category = category;
        Action = action;
    }

    public EventContextCategory Category { get; set; }

    /// <summary>Normally an <see cref="EventContextAction"/> name; a shop record carries its shop id.</summary>
    public string? Action { get; set; }

    /// <summary>Null is absent; the empty text is sent.</summary>
    public string? ParamStr1 { get; set; }

    public string? ParamStr2 { get; set; }

    public string? ParamStr3 { get; set; }

    /// <summary>Null is absent; 0 is sent.</summary>
    public float? ParamNum1 { get; set; }

    public float? ParamNum2 { get; set; }

    public float? ParamNum3 { get; set; }

    /// <summary>Fields the annotators of the backend sink add.</summary>
    public Dictionary<string, object?> Extra { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The analytics event's JSON table: the extra fields, overwritten by the standard ones that are set.</summary>
    public Dictionary<string, object?> ToData()
    {
        var data = new Dictionary<string, object?>(Extra, StringComparer.Ordinal)
        {
            [nameof(Parameter.eventCategory)] = Category.ToString(),
            [nameof(Parameter.eventAction)] = Action,
        };
        Put(data, nameof(Parameter.paramStr1), ParamStr1);
        Put(data, nameof(Parameter.paramStr2), ParamStr2);
        Put(data, nameof(Parameter.paramStr3), ParamStr3);
        Put(data, nameof(Parameter.paramNum1), ParamNum1);
        Put(data, nameof(Parameter.paramNum2), ParamNum2);
        Put(data, nameof(Parameter.paramNum3), ParamNum3);
        return data;
    }

    public override string ToString() =>
        $"{Category} {Action ?? "none"} ({ParamStr1} {ParamStr2} {ParamStr3} {ParamNum1} {ParamNum2} {ParamNum3})";

    private static void Put(Dictionary<string, object?> data, string key, string? value)
    {
        if (value is not null)
        {
            data[key] = value;
        }
    }

    private static void Put(Dictionary<string, object?> data, string key, float? value)
    {
        if (value is { } v)
        {
            // Through decimal, a float becomes the number it prints as (2.9, not 2.9000000953674316).
            data[key] = float.IsFinite(v) ? (double)(decimal)v : 0d;
        }
    }
}
