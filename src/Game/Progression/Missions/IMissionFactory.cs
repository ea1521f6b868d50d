using Karpello.Game.Content.Records;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Missions;

/// <summary>Builds one mission kind, new from its row or again from a saved record.</summary>
public interface IMissionFactory
{
    Mission? Create(MissionConfig config, EventContextIncome context);

    Mission? Create(Dictionary<string, object?> record, EventContextIncome context);
}
