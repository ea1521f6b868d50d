/*
 * Tests that the fisher's pictures follow the equipped gear. Equipping through the player's gear
 * replaces the rod object and carries the reel over, while a hat changes just the sprite of an
 * existing part. The run's fisher has a real hook at the rod tip; a preview made from the template
 * gets its gear handed in and shows a bait picture there. The last test compares the drawn line
 * with the rod tip and the hook.
 */
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Scene.Fisher;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Scene.Fisher;

/// <summary>What the fisher wears and holds follows the equipped gear.</summary>
[Collection(EngineCollection.Name)]
public class FisherGearVisualsTests
{
    /// <summary>
    /// Gives the owned item, or adds one and gives that, so a test can equip an id whether or not
    /// the player already has it.
    /// </summary>
    private static Gear Owned(string id)
    {
        var gear = GamePlayer.Current.Gear;
        if (gear.GetInventoryById(id).FirstOrDefault() is { } owned)
        {
            return owned;
        }
        return gear.Add(GearFactory.CreateGear(id, 5, null), null)!;
    }

    [Fact]
    public void TheRunsFisherHoldsTheEquippedRodAndReelButNoBaitPicture()
    {
        using var rig = new FisherRig();
        var visuals = rig.Fisher.Visual.GearVisuals!;

        Assert.Equal("gearRod1Prefab", visuals.Rod!.Name);
        Assert.Equal("gearReel1Prefab", visuals.Rod.Reel!.Name);
        // The only thing at the tip is the run's hook, not a bait picture.
        Assert.All(visuals.Rod.TipAnchor.Children, child => Assert.NotNull(child.GameObject.GetComponent<HookEntity>()));
    }

    [Fact]
    public void ANewRodKeepsTheReelAndAHatOrGlovesLeaveOnlyTheirPicture()
    {
        using var rig = new FisherRig();
        var visuals = rig.Fisher.Visual.GearVisuals!;
        // Held from before the rod changes, to show that the same reel object moves to the new rod
        // instead of being built again.
        var reel = visuals.Rod!.Reel;
        var parts = rig.Fisher.Visual.Parts!;
        var hatBefore = parts.Hat.Sprite;

        Assert.True(GamePlayer.Current.Gear.TryEquip(Owned("gearRod2")));
        Assert.True(GamePlayer.Current.Gear.TryEquip(Owned("gearHatCaptain")));
        rig.Engine.Step();

        Assert.Equal("gearRod2Prefab", visuals.Rod!.Name);
        Assert.Same(reel, visuals.Rod.Reel);
        Assert.NotSame(hatBefore, parts.Hat.Sprite);
        // A hat object of its own would bring a renderer named after the gear; none may exist, as
        // the hat is only a sprite on the head.
        Assert.DoesNotContain(Karpello.Engine.Core.GameObject.FindObjectsOfType<SpriteRenderer>(),
            renderer => renderer.Name.StartsWith("gearHat", StringComparison.Ordinal));
        // The hook hangs from the new rod's tip.
        Assert.Same(visuals.Rod.TipAnchor, rig.Fisher.Hook!.Transform.Parent);
    }

    [Fact]
    public void APreviewShowsTheBaitAndWithoutACharacterWearsTheDefaultSkin()
    {
        using var rig = new FisherRig();
        // Built straight from the template without FisherEntity.Create, so it stands apart from
        // the rig's own fisher.
        var preview = Karpello.Engine.Resources.Templates.Instantiate(FisherEntity.TemplateName).GetComponentInChildren<FisherVisual>()!;
        // The character is left out so that the head must fall back to the default skin.
        var gear = GamePlayer.Current.Gear.GetEquipped().Where(item => item.Type != GearType.character).ToList();

        preview.SetupVisualsWithBait(gear, false);

        var tip = preview.GearVisuals!.Rod!.TipAnchor;
        var bait = Assert.Single(tip.Children);
        Assert.Null(bait.GameObject.GetComponent<HookEntity>());
        Assert.NotNull(bait.GameObject.GetComponentInChildren<SpriteRenderer>());
        Assert.Equal("gearCharacterHunterHead", preview.Parts!.Head.Sprite!.Name);
    }

    [Fact]
    public void TheDrawnLineHasNinePointsFromRodTipToHook()
    {
        using var rig = new FisherRig();
        rig.Cast();
        rig.Engine.StepSeconds(1);
        var line = rig.Fisher.Visual.GearVisuals!.FishingLine!;
        var tip = rig.Fisher.GetRodTipPosition();

        Assert.Equal(FishingLineRenderer.LinePointCount, line.Vertices.Count);
        // The seven joints lie between the two ends: 7 + rod tip + hook = 9 points.
        Assert.Equal(7, line.Joints.Count);
        Assert.Equal(tip.X, line.Vertices[0].X, 2);
        // The hook's end is compared to one decimal, more loosely than the tip's two.
        Assert.Equal(rig.Fisher.Hook!.Position.X, line.Vertices[^1].X, 1);
    }
}
