/*
 * Copies the equip button of each gear row that has a pressable one into the tutorial and puts an
 * arrow on it. Gear selectors are disabled from Create until Close, so each path out has to go
 * through Close.
 */
namespace Karpello.Game.Progression.Tutorials;

/// <summary>Points at the rows of baits that could be equipped; pressing a copied equip button equips it.</summary>
public sealed class TutorialEquip : TutorialWithGearSelector
{
    public const string RowName = "WidgetGearSelection";
    public const string EquipButtonName = "EquipButton";

    public static TutorialEquip Create()
    {
        var tutorial = Create<TutorialEquip>();
        tutorial.DisableGearSelectors();
        return tutorial;
    }

    public override float GetDelay() => 0.5f;

    public override void OnTutorialShow()
    {
        var copied = 0;
        foreach (var row in TutorialFinder.FindAll(RowName))
        {
            var equip = row.GetComponentsInChildren<Karpello.Engine.UI.Button>().FirstOrDefault(b => b.GameObject.Name == EquipButtonName && b.Interactable);
            // A row is skipped when it has no interactable equip button or the button can't be
            // cloned; only real copies are counted.
            if (equip is null || CloneButton(equip) is not { } copy)
            {
                continue;
            }
            ApplyPlacement(equip.GameObject, copy.GameObject);
            AddArrow(copy.GameObject);
            copied++;
        }
        // With nothing to point at, the tutorial closes at once, which also turns the gear
        // selectors back on.
        if (copied == 0)
        {
            Close();
        }
    }

    public override void Close()
    {
        EnableGearSelectors();
        base.Close();
    }
}
