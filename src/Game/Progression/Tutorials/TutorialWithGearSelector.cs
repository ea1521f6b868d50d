using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>A tutorial that keeps the run's quick gear selectors out of reach while it is up.</summary>
public abstract class TutorialWithGearSelector : Tutorial
{
    private List<Button> _gearSelectors = new();

    public void DisableGearSelectors()
    {
        _gearSelectors = TutorialFinder.FindAll(TutorialFinder.GearSelector)
            .Select(go => go.GetComponent<Button>() ?? go.GetComponentInChildren<Button>())
            .OfType<Button>()
            .ToList();
        foreach (var button in _gearSelectors)
        {
            button.Interactable = false;
        }
    }

    public void EnableGearSelectors()
    {
        foreach (var button in _gearSelectors.Where(b => b.IsAlive()))
        {
            button.Interactable = true;
        }
    }
}
