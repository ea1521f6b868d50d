/*
 * Maps the four periods to materials and passes the matching one to the inherited cross-fader when
 * TimeOfDayChangedEvent arrives. InitState only hides the fader and fills the table, so the mesh
 * keeps the material it already has until the first event.
 */
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Events;

namespace Karpello.Game.Scene.World.Looks;

/// <summary>A mesh whose material follows the period of the day: set at once on the first change, cross-faded after.</summary>
public sealed class TimeOfDayMaterialHandler : MaterialCrossFader
{
    private readonly Dictionary<TimeOfDay, Material?> _materials = new();
    private bool _firstChange = true;

    public Material? DawnMaterial { get; set; }
    public Material? DayMaterial { get; set; }
    public Material? DuskMaterial { get; set; }
    public Material? NightMaterial { get; set; }

    protected override void InitState()
    {
        base.InitState();
        FillTable();
    }

    private void FillTable()
    {
        _materials[TimeOfDay.Dawn] = DawnMaterial;
        _materials[TimeOfDay.Day] = DayMaterial;
        _materials[TimeOfDay.Dusk] = DuskMaterial;
        _materials[TimeOfDay.Night] = NightMaterial;
    }

    protected override void OnEnable() => GameEvents.TimeOfDayChangedEvent += OnTimeOfDayChanged;

    protected override void OnDisable() => GameEvents.TimeOfDayChangedEvent -= OnTimeOfDayChanged;

    private void OnTimeOfDayChanged(TimeOfDay period)
    {
        // Refilled here so that materials assigned after InitState are used.
        FillTable();
        if (_firstChange)
        {
            if (_meshRenderer is not null && _materials.TryGetValue(period, out var first))
            {
                SetMaterial(first);
            }
            _firstChange = false;
            return;
        }
        // A period with no material keeps the current look here, whereas on the first change a
        // null is set as it is. A fade requested during another waits for that one to end.
        if (_meshRenderer is not null && _materials.TryGetValue(period, out var material) && material is not null)
        {
            CrossFadeTo(material);
        }
    }
}
