/*
 * Connects the cheat menu's buttons to the cheats held by CheatsManager. Each button method
 * forwards to one cheat and returns nothing, so an action that a cheat declines simply has no
 * visible result here. State flows back separately: Update reads the four switch cheats each frame
 * and writes their descriptions into the labels that Build assigned.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Menus;

namespace Karpello.Game.Cheats;

/// <summary>The developer cheat menu: buttons for every cheat action and the labels of the four switches,
/// rewritten every frame. No menu of the game leads here.</summary>
public sealed partial class MenuCheats : Behaviour
{
    /// <summary>
    /// These four stay null until Build assigns them, which happens after the component has been
    /// added to its object.
    /// </summary>
    private Label? _alwaysBiteLabel;
    private Label? _fastProgressLabel;
    private Label? _unlockEverythingLabel;
    private Label? _coinDoublerLabel;

    /// <summary>The four switch labels as shown.</summary>
    public IReadOnlyList<string> Labels =>
        new[] { _alwaysBiteLabel, _fastProgressLabel, _unlockEverythingLabel, _coinDoublerLabel }.Select(l => l?.Text ?? string.Empty).ToArray();

    /// <summary>
    /// Looked up on each use and not stored, so the menu holds no reference of its own to the
    /// manager.
    /// </summary>
    private static CheatsManager Cheats => CheatsManager.Instance;

    public void AddCoins() => Cheats.ExtraLoot.AddCoins();

    public void AddCash() => Cheats.ExtraLoot.AddCash();

    public void AddCandies() => Cheats.ExtraLoot.AddCandies();

    public void AddTrophies() => Cheats.ExtraLoot.AddTrophies();

    public void AddXP() => Cheats.ExtraLoot.AddXP();

    public void AlwaysBite() => Cheats.FishAlwaysBite.Toggle();

    public void FastProgress() => Cheats.FastProgress.Toggle();

    public void UnlockEverything() => Cheats.UnlockEverything.Toggle();

    public void ResetBounties() => Cheats.Bounties.ResetBounties();

    /// <summary>
    /// No enabled check is made in this class; ShowMenu does its own, as the gear cheat does in
    /// Max.
    /// </summary>
    public void Missions() => Cheats.Missions.ShowMenu();

    public void Fish() => Cheats.Fish.ShowMenu();

    public void Customizations() => Cheats.Customizables.UnlockAll();

    public void CoinDoubler() => Cheats.CoinDoubler.ToggleIt();

    public void MaxLineTension() => Cheats.Gear.MaxLineTension();

    public void MaxReelSpeed() => Cheats.Gear.MaxReelSpeed();

    public void MaxLineLength() => Cheats.Gear.MaxLineLength();

    public void MaxCastDistance() => Cheats.Gear.MaxCastDistance();

    public void MaxAllAttributes() => Cheats.Gear.MaxAll();

    /// <summary>
    /// Leaves through the loading manager with the world page as the target, so the menu does not
    /// destroy its own objects.
    /// </summary>
    public void Close() => LoadingManager.Instance.Load(new LoadConfigMenu(LoadConfigMenu.NextMenuPage.world));

    /// <summary>
    /// Polling spares the toggle methods from refreshing a label, and a switch changed elsewhere
    /// shows up as well.
    /// </summary>
    protected override void Update()
    {
        SetLabel(_alwaysBiteLabel, Cheats.FishAlwaysBite);
        SetLabel(_fastProgressLabel, Cheats.FastProgress);
        SetLabel(_unlockEverythingLabel, Cheats.UnlockEverything);
        SetLabel(_coinDoublerLabel, Cheats.CoinDoubler);
    }

    /// <summary>
    /// A label that is missing or no longer alive is skipped, so Update can run on a menu whose
    /// labels are not in place.
    /// </summary>
    private static void SetLabel(Label? label, Cheat cheat)
    {
        if (label.IsAlive())
        {
            label.Text = cheat.GetDescription();
        }
    }
}
