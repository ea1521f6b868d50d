/*
 * Builds the popup that offers a normal reward and an upgraded one. Build lays out two captioned,
 * empty holders and wires the buttons to the popup's methods. PopupRandomRewardClaim.Setup fills
 * the holders later with the rewards' compact views.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Rewards;

public sealed partial class PopupRandomRewardClaim
{
    internal RectTransform? NormalChoice => _reward1;

    /// <summary>The normal reward over the upgraded one, each under its caption; claim the normal one, or watch
    /// a video for the upgrade.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupRandomRewardClaim>(spacing: 10);
        body._reward1 = Choice(rect, "Normal", "txt_randomRewardNormal");
        body._reward2 = Choice(rect, "Upgraded", "txt_randomRewardUpgraded");
        var holder = UiKit.PopupButtons(rect);
        var (claim, claimCaption) = PopupTemplates.BodyButton(holder, "Claim", ButtonStyle.Grey);
        claim.GameObject.SetActive(true);
        claimCaption.SetTextId("txt_randomRewardClaim");
        claim.OnClick.AddPersistentListener(body, b => b.Claim());
        claim.OnClick.AddPersistentListener(body, b => b.Close());
        var (video, videoCaption) = PopupTemplates.BodyButton(holder, "Video", ButtonStyle.Green);
        video.GameObject.SetActive(true);
        videoCaption.SetTextId("txt_randomRewardWatchVideo");
        // Unlike Claim, this button gets no Close: the popup stays until FullyViewedVideoEvent
        // closes it or, with no video to show, until the message that ShowVideo pushes is
        // dismissed.
        video.OnClick.AddPersistentListener(body, b => b.ShowVideo());
        body.SetButtons(claim, video);
        return body.GameObject;
    }

    /// <summary>
    /// Returns the holder and not the caption, since Setup parents the reward's view to it. The
    /// minimum height of 96 keeps its room while it is empty.
    /// </summary>
    private static RectTransform Choice(RectTransform parent, string name, string captionId)
    {
        var caption = UiKit.Text(parent, name + "Caption", string.Empty, 24, UiPalette.InkSoft);
        caption.GameObject.AddComponent<LayoutElement>().PreferredHeight = 36;
        caption.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(captionId);
        var holder = UiKit.Node(parent, name);
        holder.GameObject.AddComponent<LayoutElement>().MinHeight = 96;
        holder.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        return holder;
    }
}
