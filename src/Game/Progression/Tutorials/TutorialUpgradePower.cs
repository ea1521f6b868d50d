/*
 * Runs a guided series of upgrades on a copied attribute row. Create picks the template and calls
 * Setup, which locks the gear upgrade button and resets the count. OnTutorialShow adds the coins,
 * copies the row and wires its button to both the real upgrade and OnUpgradeClicked. That handler
 * advances the captions and finally swaps the row for the close button, and Close unlocks the gear
 * button again.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Tables;
using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.Scene;
using Karpello.Game.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>Gives the coins for the first rod upgrades and walks through five of them on a copy of the line
/// tension row; the sixth press shows the close button.</summary>
public sealed class TutorialUpgradePower : Tutorial
{
    public const int GrantedCoins = 700;
    /// <summary>
    /// Name the row and its button are searched by in the scene, so it must match the widget's
    /// object name exactly.
    /// </summary>
    public const string RowName = "WidgetAttributeUpgrade_LineTensionMax";
    public const string UpgradeButtonName = "UpgradeButton";

    private WidgetLocalizedText? _caption;
    private GameObject? _closeButton;
    private Button? _widgetGearUpgrade;
    /// <summary>
    /// Presses on the copied button since Setup. It selects the next caption and decides when the
    /// walk-through is over.
    /// </summary>
    private int _upgradeCount;
    /// <summary>
    /// The copied row, kept so that OnUpgradeClicked can hide it after the last step.
    /// </summary>
    private GameObject? _clone;

    public int UpgradeCount => _upgradeCount;

    /// <summary>The run's template while a run is on, the menu one otherwise.</summary>
    public static TutorialUpgradePower Create()
    {
        var tutorial = GameManager.IsCreated ? Create<TutorialUpgradePower>() : Karpello.Engine.Resources.Templates.Instantiate<TutorialUpgradePower>("TutorialUpgradePowerMenu");
        return tutorial.Setup();
    }

    /// <summary>The walk-through under a template name of its own (the run's and the menu's copy); its close button
    /// waits hidden until the last upgrade.</summary>
    internal static GameObject Build(string name) =>
        Build<TutorialUpgradePower>(name, null, TutorialGesture.Tap, 0.7f, build: (t, root) =>
        {
            t._caption = Caption(root, "Caption", 0.7f);
            var close = OkButton(root, t);
            // Hidden at build time so the player cannot leave by it before the upgrades are done;
            // OnUpgradeClicked shows it.
            close.GameObject.SetActive(false);
            t._closeButton = close.GameObject;
        });

    public override float GetDelay() => 0.2f;

    public TutorialUpgradePower Setup()
    {
        _widgetGearUpgrade = TutorialFinder.FindButton(TutorialFinder.GearUpgrade);
        if (_widgetGearUpgrade is not null)
        {
            // Locked for the length of the lesson. Close is the matching unlock, so a path that
            // ends the tutorial has to go through it.
            _widgetGearUpgrade.Interactable = false;
        }
        _upgradeCount = 0;
        _caption?.SetTextId("txt_tutorialUpgradePower", InlineSpriteHelper.GetInlineSprite(LootDatabase.LOOT_COIN_ID), FisherAttribute.LineTensionMax.GetInlineSprite());
        return this;
    }

    public override void OnTutorialShow()
    {
        // Added before the row is copied, so the balance already covers the upgrades when the copy
        // appears.
        Player.Player.Current.Loot.Add(new Inventory(LootDatabase.LOOT_COIN_ID, GrantedCoins), null);
        var rows = TutorialFinder.FindAll(RowName);
        foreach (var row in rows)
        {
            // The original's button is kept because its OnClick does the real upgrade; the copy
            // only forwards to it.
            var source = row.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == UpgradeButtonName);
            if (AddFocus(row, keepWorldPosition: true) is not { } copy)
            {
                continue;
            }
            _clone = copy;
            ApplyPlacement(row, copy);
            var button = copy.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == UpgradeButtonName);
            if (button is not null && source is not null)
            {
                // A press on the copy must do two things: invoke the original's click, so that the
                // upgrade really happens, and count the step.
                RewireCopy(button, source.OnClick.Invoke, OnUpgradeClicked);
                AddArrow(button.GameObject);
            }
        }
        if (rows.Count == 0)
        {
            // Without a row there is nothing to press and the close button would stay hidden, so
            // the tutorial ends at once.
            Close();
        }
    }

    public void OnUpgradeClicked()
    {
        _upgradeCount++;
        if (_upgradeCount <= 5)
        {
            // Presses 1 to 5 build the keys txt_tutorialUpgradePower1 to
            // txt_tutorialUpgradePower5. The invariant culture keeps the number in the key
            // independent of the player's locale.
            _caption?.SetTextId("txt_tutorialUpgradePower" + _upgradeCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else if (_clone.IsAlive())
        {
            // On press 6 the count fails the test above. Hiding the row stops further presses, and
            // the close button takes its place.
            _clone.SetActive(false);
            _caption?.SetTextId("txt_tutorialUpgradePowerDone", FisherAttribute.LineTensionMax.GetInlineSprite());
            _closeButton?.SetActive(true);
        }
    }

    public override void Close()
    {
        // The button may have been destroyed since Setup found it, or never found, hence the check
        // before unlocking.
        if (_widgetGearUpgrade.IsAlive())
        {
            _widgetGearUpgrade.Interactable = true;
        }
        base.Close();
    }
}
