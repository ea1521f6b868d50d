/*
 * Fills the engine's scene and template registries with names paired to builder callbacks, so that
 * other code can ask for a scene or a piece of interface by name. Register walks the whole list,
 * calls a few group registrars that add their own entries, and ends by setting the static slots
 * through which the rest of the game reaches navigation, reward views, reward popups and shop
 * offers. Scenes and templates themselves are built later, when a callback runs. Museum scenes
 * stay out of the list: MuseumScene registers one on demand, so its name has to be obtained there
 * before the scene is loaded.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.Scenes;
using Karpello.Game.Core.Startup;
using Karpello.Game.Menus;
using Karpello.Game.Menus.Gears;
using Karpello.Game.Menus.Leaderboards;
using Karpello.Game.Menus.Map;
using Karpello.Game.Menus.PlayerPages;
using Karpello.Game.Menus.Quests;
using Karpello.Game.Menus.Rewards;
using Karpello.Game.Menus.Tournaments;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Progression.Tutorials;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Audio;
using Karpello.Game.Scene.Effects;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.Services;
using Karpello.Game.Services.Rating;
using Karpello.Game.UI;
using Karpello.Game.UI.Ads;
using Karpello.Game.UI.Aquarium;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.EndRun;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Museum;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Shop;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Core.Scenes;

/// <summary>The game's scenes and templates, registered at start-up in one flat list.</summary>
public static class GameScenes
{
    /// <summary>
    /// These strings are the registration keys, so changing a value changes the name that a load
    /// has to use. Inside this class they also hide types of the same name wherever an expression
    /// is expected, which is why some builders below are written with their namespace.
    /// </summary>
    public const string Boot = "Boot";
    public const string MenuWorld = "MenuWorld";
    public const string MenuLogin = "MenuLogin";
    public const string MenuCheats = "MenuCheats";
    public const string MenuIDFAPermission = "MenuIDFAPermission";
    /// <summary>
    /// Within this class an expression starting with Game means this string and not the namespace,
    /// so a path into the game's namespaces has to start further out, at Karpello, or further in,
    /// as Menus.Friends does.
    /// </summary>
    public const string Game = "Game";
    public const string Aquarium = "Aquarium";

    /// <summary>A world's museum scene, "Museum" and the world's id with its first letter upper-cased: the aquarium
    /// scene over that world's fish book. The worlds are known only once the content has loaded, so each museum
    /// scene is registered when it is first asked for.</summary>
    public static string MuseumScene(string worldId)
    {
        // An id of "reef" gives "MuseumReef". Only the first letter is changed, so "reef" and
        // "Reef" share one scene, while ids that differ in a later letter get scenes of their own.
        var name = "Museum" + Localization.StringUtil.UppercaseFirst(worldId);
        // The check makes repeated calls harmless: the first call for a world registers its scene,
        // and later ones skip straight to returning the same name.
        if (!SceneManager.IsRegistered(name))
        {
            // The callback ignores its argument and captures nothing, so every museum scene has
            // the same builder as the aquarium scene. The world is not passed along here; the
            // scene's own code has to find out which one to show.
            SceneManager.Register(name, _ => AquariumScene.Build());
        }
        // The name comes back only once it is known to be registered, so a caller can hand it
        // directly to a scene load.
        return name;
    }

    /// <summary>Registers every scene and template with the engine, and installs what the menus offer the rest of
    /// the game, in one list read top to bottom; the app's first scene is <see cref="Boot"/>.</summary>
    public static void Register()
    {
        // Every builder is given as a lambda rather than as the method itself: registering it then loads none of
        // the template's classes, which are loaded when the template is first made (start-up registers them all
        // but makes only the first menu's).

        // Scenes.
        SceneManager.Register(Boot, _ => BuildBoot());
        // Scene callbacks receive an argument, discarded here as the builders take none; template
        // callbacks have no parameter but must return the object they built.
        SceneManager.Register(MenuWorld, _ => WorldMenuScreen.Build());
        // The namespace is needed: plain MenuLogin would be the string constant above, which has
        // no Build method. The same goes for MenuCheats and MenuIDFAPermission below.
        SceneManager.Register(MenuLogin, _ => Menus.PlayerPages.MenuLogin.Build());
        SceneManager.Register(MenuCheats, _ => Cheats.MenuCheats.Build());
        SceneManager.Register(MenuIDFAPermission, _ => Menus.PlayerPages.MenuIDFAPermission.Build());
        SceneManager.Register(Game, _ => RunScene.Build());
        // The same builder serves the museum scenes registered by MuseumScene, so a change to
        // AquariumScene.Build affects the grow tanks and the museums alike.
        SceneManager.Register(Aquarium, _ => AquariumScene.Build());

        // The interface's shell.
        Templates.Register(MenuCanvas.TemplateName, () => MenuCanvas.Build());
        // The key is evaluated right here, while the lambda's body waits. A compile-time constant
        // or nameof costs nothing at this point, but a key read from a static property or a
        // readonly field would load its class during start-up and undo what the lambdas are for.
        Templates.Register(MenuContent.TemplateName, () => MenuContent.Build());
        // This key is the type's full name, namespace included, so moving the class to another
        // namespace changes the key, unlike the entries keyed by nameof.
        Templates.Register(typeof(CameraGUI).FullName!, () => CameraGUI.Build());
        Templates.Register(WidgetLoadingWheel.TemplateName, () => WidgetLoadingWheel.Build());
        Templates.Register(WidgetTutorialArrow.TemplateName, () => WidgetTutorialArrow.Build());
        Templates.Register(WidgetGameNotification.TemplateName, () => WidgetGameNotification.Build());
        // The art is read inside the lambda, so UiArt.Placeholder is first touched when a
        // placeholder is made and not during registration.
        Templates.Register(ImageHelper.PLACEHOLDER_PATH, () => ImageHelper.BuildImageObject("placeholder", UiArt.Placeholder));

        // Popups: the framed and borderless popup, the mask, messages, the spend confirmation, the unlocks.
        Templates.Register(Popup.TemplateName, () => Popup.Build<Popup>(Popup.TemplateName, framed: true));
        // One Popup class stands behind two templates that differ in name and frame. The name is
        // given twice, once as the key and once to the builder, and the two must stay the same.
        Templates.Register(Popup.EmptyTemplateName, () => Popup.Build<Popup>(Popup.EmptyTemplateName, framed: false));
        Templates.Register(PopupLoading.TemplateName, () => Popup.Build<PopupLoading>(PopupLoading.TemplateName, framed: false));
        Templates.Register(WidgetMask.TemplateName, () => WidgetMask.Build());
        // A nameof key follows the class when it is renamed with the compiler's help, but a lookup
        // that spells the name as a plain string would not follow and would no longer match.
        Templates.Register(nameof(PopupMessage), () => PopupMessage.Build());
        Templates.Register(nameof(PopupIDFAPermission), () => PopupIDFAPermission.Build());
        Templates.Register(nameof(PopupSpendConfirm), () => PopupSpendConfirm.Build());
        Templates.Register(nameof(Menus.Friends.PopupAddFriendConfirm), () => Menus.Friends.PopupAddFriendConfirm.Build());
        Templates.Register(nameof(PopupBackendMessage), () => PopupBackendMessage.Build());
        // Both unlock popups share one builder and differ only in the component type given to it,
        // so a layout change in PopupUnlocked.Build reaches both.
        Templates.Register(nameof(PopupWorldUnlocked), () => PopupUnlocked.Build<PopupWorldUnlocked>());
        Templates.Register(nameof(PopupLocationUnlocked), () => PopupUnlocked.Build<PopupLocationUnlocked>());

        // The run: its HUD, pause menu, catch and fish cards, summary and tutorials.
        Templates.Register(GameHud.TemplateName, () => GameHud.Build());
        Templates.Register(MenuPause.TemplateName, () => MenuPause.Build());
        Templates.Register(WidgetFishSpawnNotif.TemplateName, () => WidgetFishSpawnNotif.Build());
        // Called directly and not wrapped in a lambda: the class is loaded and its registrations
        // are made now, in this position of the list. TutorialTemplates, LanguageFlags,
        // EffectTemplates and FisherTemplates work the same way.
        CatchTemplates.Register();
        Templates.Register(WidgetFish.TemplateName, () => WidgetFish.Build());
        Templates.Register(nameof(PopupFish), () => PopupFish.Build());
        Templates.Register(PopupCoinDoubler.TemplateName, () => PopupCoinDoubler.Build());
        Templates.Register(MenuEndRun.TemplateName, () => MenuEndRun.Build());
        TutorialTemplates.Register();

        // The grow tanks.
        Templates.Register(ContentAquariums.TemplateName, () => ContentAquariums.Build());
        Templates.Register(WidgetAquariumEntry.TemplateName, () => WidgetAquariumEntry.Build());
        Templates.Register(ContentAquarium.TemplateName, () => ContentAquarium.Build());
        Templates.Register(nameof(PopupAquarium), () => PopupAquarium.Build());
        Templates.Register(WidgetAquariumFishEntry.TemplateName, () => WidgetAquariumFishEntry.Build());
        Templates.Register(WidgetAquariumInfo.TemplateName, () => WidgetAquariumInfo.Build());
        Templates.Register(WidgetAquariumAutoGrow.TemplateName, () => WidgetAquariumAutoGrow.Build());

        // The museums and the fish book's pages.
        Templates.Register(ContentMuseums.TemplateName, () => ContentMuseums.Build());
        Templates.Register(WidgetMuseumEntry.TemplateName, () => WidgetMuseumEntry.Build());
        Templates.Register(WidgetMuseumCollection.TemplateName, () => WidgetMuseumCollection.Build());
        Templates.Register(WidgetFishbookReward.TemplateName, () => WidgetFishbookReward.Build());
        Templates.Register(nameof(PopupMuseumClaim), () => PopupMuseumClaim.Build());
        Templates.Register(nameof(PopupFishbookCollection), () => PopupFishbookCollection.Build());

        // Rewards.
        Templates.Register(nameof(PopupReward), () => PopupReward.Build());
        Templates.Register(PopupLevelUp.TemplateName, () => PopupRewardCustom.Build<PopupLevelUp>(PopupLevelUp.TemplateName));
        Templates.Register(PopupLootBox.TemplateName, () => PopupLootBox.Build());
        Templates.Register(WidgetRewardLoot.TemplateName, () => WidgetRewardLoot.Build<WidgetRewardLoot>(WidgetRewardLoot.TemplateName, 34, 72));
        // The small loot widget goes through the same builder as the normal one and differs in its
        // component type, its name and its two numbers, 24 and 44 against 34 and 72.
        Templates.Register(WidgetRewardLootSmall.TemplateName, () => WidgetRewardLoot.Build<WidgetRewardLootSmall>(WidgetRewardLootSmall.TemplateName, 24, 44));
        Templates.Register(WidgetRewardCoinDoubler.TemplateName, () => WidgetRewardCoinDoubler.Build());
        Templates.Register(nameof(PopupRandomRewardClaim), () => PopupRandomRewardClaim.Build());
        Templates.Register(nameof(WidgetRandomReward), () => WidgetRandomReward.Build());

        // The map: the world pages, a location's page and its popups.
        Templates.Register(ContentWorlds.TemplateName, () => ContentWorlds.Build());
        // A resolver is registered without a name, so which names it answers is decided inside
        // ResolvePage. A new world page therefore needs no line here, but it does need to be
        // covered by that method.
        Templates.RegisterResolver(WidgetWorld.ResolvePage);
        Templates.Register(WidgetMapLocationInfo.TemplateName, () => WidgetMapLocationInfo.Build());
        Templates.Register(WidgetTimeLabel.TemplateName, () => WidgetTimeLabel.Build());
        Templates.Register(WidgetLocationStar.TemplateName, () => WidgetLocationStar.Build());
        Templates.Register(ContentLocation.TemplateName, () => ContentLocation.Build());
        Templates.Register(WidgetFishListEntry.TemplateName, () => WidgetFishListEntry.Build());
        Templates.Register(nameof(PopupFishList), () => PopupFishList.Build());
        Templates.Register(nameof(PopupLocationMission), () => PopupLocationMission.Build());

        // Quests: missions, bounties and achievements.
        Templates.Register(ContentQuests.TemplateName, () => ContentQuests.Build());
        Templates.Register(ContentBounties.TemplateName, () => ContentBounties.Build());
        Templates.Register(ContentAchievements.TemplateName, () => ContentAchievements.Build());
        Templates.Register(WidgetMission.TemplateName, () => WidgetMission.Build());
        Templates.Register(WidgetAchievement.TemplateName, () => WidgetAchievement.Build());
        // PopupPage.Build receives no name, only the component type, so the type argument is all
        // that tells the bounties popup from the achievements popup. It has to match the class in
        // nameof.
        Templates.Register(nameof(PopupBounties), () => PopupPage.Build<PopupBounties>());
        Templates.Register(nameof(PopupAchievements), () => PopupPage.Build<PopupAchievements>());
        Templates.Register(MissionCatchFishRarityIcon.TemplateName, () => MissionCatchFishRarityIcon.Build());
        // The card builder also hands back a part of the card through an out parameter, for
        // callers that go on filling it. The registry needs only the returned object, so the part
        // is discarded.
        Templates.Register(WidgetBounty.TemplateName, () => WidgetBounty.BuildCard<WidgetBounty>(WidgetBounty.TemplateName, out _));
        Templates.Register(nameof(WidgetBountiesCompact), () => WidgetBountiesCompact.Build());
        Templates.Register(WidgetBounty.MarkerTemplateName, () => WidgetBounty.BuildMarker());

        // Gear: the gear page and its lists, rows and popups, the run's gear list, the upgrades, the customisation
        // page and its boxes.
        Templates.Register(ContentGears.TemplateName, () => ContentGears.Build());
        Templates.Register(WidgetGears.TemplateName, () => WidgetGears.Build());
        // WidgetGears has two layouts under two names: TemplateName gives the ordinary list and
        // SelectorTemplateName the one used during a run. The gear shop, selection and single gear
        // entries below follow the same pattern, with one key and one build method per layout.
        Templates.Register(WidgetGears.SelectorTemplateName, () => WidgetGears.BuildInRun());
        Templates.Register(WidgetGearShop.TemplateName, () => WidgetGearShop.Build());
        Templates.Register(WidgetGearShop.PlainTemplateName, () => WidgetGearShop.BuildPlain());
        Templates.Register(WidgetGearSelection.TemplateName, () => WidgetGearSelection.Build());
        Templates.Register(WidgetGearSelection.WithPlacementTemplateName, () => WidgetGearSelection.BuildWithPlacement());
        Templates.Register(WidgetGearSelection.CustomizeTemplateName, () => WidgetGearSelection.BuildCustomize());
        Templates.Register(WidgetGear.TemplateName, () => WidgetGear.Build());
        Templates.Register(WidgetGear.InRowTemplateName, () => WidgetGear.BuildInRow());
        Templates.Register(PopupGear.TemplateName, () => PopupGear.Build());
        Templates.Register(PopupGearSell.TemplateName, () => PopupGearSell.Build());
        Templates.Register(ContentAttributes.TemplateName, () => ContentAttributes.Build());
        Templates.Register(WidgetAttributeUpgrade.TemplateName, () => WidgetAttributeUpgrade.Build());
        Templates.Register(ContentCustomize.TemplateName, () => ContentCustomize.Build());
        Templates.Register(ContentCustomizeShop.TemplateName, () => ContentCustomizeShop.Build());
        Templates.Register(WidgetCustomizeShopItem.TemplateName, () => WidgetCustomizeShopItem.Build());

        // Tournaments: the page and its lists and rows, an occurrence's details and popups, the prize rows, the
        // map's marker, the hunt's information and the announcement.
        Templates.Register(ContentTournaments.TemplateName, () => ContentTournaments.Build());
        // The plain TemplateName stands for the past look, not for a neutral one. Code that wants
        // an active, crew or locked row must ask for that name; each of the four entries passes a
        // different Look to the same builder.
        Templates.Register(WidgetTournament.TemplateName, () => WidgetTournament.Build(WidgetTournament.Look.Past));
        Templates.Register(WidgetTournament.ActiveTemplateName, () => WidgetTournament.Build(WidgetTournament.Look.Active));
        Templates.Register(WidgetTournament.ActiveCrewTemplateName, () => WidgetTournament.Build(WidgetTournament.Look.ActiveCrew));
        Templates.Register(WidgetTournament.LockedTemplateName, () => WidgetTournament.Build(WidgetTournament.Look.Locked));
        Templates.Register(ContentTournamentDetails.TemplateName, () => ContentTournamentDetails.Build());
        Templates.Register(ContentTournamentCrewDetails.TemplateName, () => ContentTournamentCrewDetails.Build());
        Templates.Register(nameof(PopupTournament), () => PopupTournament.Build());
        Templates.Register(nameof(PopupTournamentCrew), () => PopupTournamentCrew.Build());
        Templates.Register(nameof(PopupSpecialEventTournament), () => PopupSpecialEventTournament.Build());
        // As with the world pages, this resolver has no fixed key; ResolveImage itself decides
        // which names it supplies.
        Templates.RegisterResolver(PopupSpecialEventTournament.ResolveImage);
        Templates.Register(WidgetTournamentTier.TemplateName, () => WidgetTournamentTier.Build());
        Templates.Register(WidgetMapTournament.TemplateName, () => WidgetMapTournament.BuildMarker());
        Templates.Register(WidgetMapTournament.StripTemplateName, () => WidgetMapTournament.BuildStrip());
        Templates.Register(WidgetModeHunt.TemplateName, () => WidgetModeHunt.Build());

        // Friends: the friends page and its news.
        Templates.Register(Karpello.Game.Menus.Friends.ContentFriends.TemplateName, () => Karpello.Game.Menus.Friends.ContentFriends.Build());
        Templates.Register(Karpello.Game.Menus.Friends.WidgetFriend.TemplateName, () => Karpello.Game.Menus.Friends.WidgetFriend.Build());
        Templates.Register(Karpello.Game.Menus.Friends.WidgetFriend.CompactTemplateName, () => Karpello.Game.Menus.Friends.WidgetFriend.BuildCompact());
        Templates.Register(nameof(Karpello.Game.Menus.Friends.PopupAddFriend), () => Karpello.Game.Menus.Friends.PopupAddFriend.Build());
        Templates.Register(nameof(Karpello.Game.Menus.Friends.PopupKZTPromo), () => Karpello.Game.Menus.Friends.PopupKZTPromo.Build());

        // Fishing crews: the crew and sign-up pages and the popup naming the crew.
        Templates.Register(Karpello.Game.Menus.Crews.ContentFishingCrew.TemplateName, () => Karpello.Game.Menus.Crews.ContentFishingCrew.Build());
        Templates.Register(Karpello.Game.Menus.Crews.ContentFishingCrewSignup.TemplateName, () => Karpello.Game.Menus.Crews.ContentFishingCrewSignup.Build());
        Templates.Register(nameof(Karpello.Game.Menus.Crews.PopupFishingCrewJoin), () => Karpello.Game.Menus.Crews.PopupFishingCrewJoin.Build());

        // Leaderboards: the board popups, their lists and rows.
        Templates.Register(nameof(PopupLeaderboardFish), () => PopupLeaderboardFish.Build());
        Templates.Register(nameof(PopupLeaderboardRating), () => PopupLeaderboardRating.Build());
        // The popup is given the name of the list to show, not the list itself. That name is used
        // only when the popup is built, so it does not matter that the medals list is registered a
        // few lines further down.
        Templates.Register(nameof(PopupLeaderboardTournament), () => PopupLeaderboardTournament.Build<PopupLeaderboardTournament>(WidgetLeaderboardTournamentMedals.TemplateName, hasHistoric: true));
        // The crew popup borrows the tournament popup's builder, with its own component type, the
        // trophies list in place of the medals and hasHistoric off.
        Templates.Register(nameof(PopupLeaderboardFishingCrewTournament), () => PopupLeaderboardTournament.Build<PopupLeaderboardFishingCrewTournament>(WidgetLeaderboardTournamentTrophies.TemplateName, hasHistoric: false));
        // On each of these lines the class appears three times: in the key, as the type argument
        // and in the name given to the builder. All three must agree; a copied line with one of
        // them left unchanged still compiles, but registers the wrong component or name.
        Templates.Register(WidgetLeaderboardFriends.TemplateName, () => WidgetLeaderboard.Build<WidgetLeaderboardFriends>(WidgetLeaderboardFriends.TemplateName));
        Templates.Register(WidgetLeaderboardRanked.TemplateName, () => WidgetLeaderboard.Build<WidgetLeaderboardRanked>(WidgetLeaderboardRanked.TemplateName));
        Templates.Register(WidgetLeaderboardRating.TemplateName, () => WidgetLeaderboard.Build<WidgetLeaderboardRating>(WidgetLeaderboardRating.TemplateName));
        Templates.Register(WidgetLeaderboardTournamentMedals.TemplateName, () => WidgetLeaderboard.Build<WidgetLeaderboardTournamentMedals>(WidgetLeaderboardTournamentMedals.TemplateName));
        Templates.Register(WidgetLeaderboardTournamentTrophies.TemplateName, () => WidgetLeaderboard.Build<WidgetLeaderboardTournamentTrophies>(WidgetLeaderboardTournamentTrophies.TemplateName));
        Templates.Register(WidgetLeaderboardTournament.TemplateName, () => WidgetLeaderboard.Build<WidgetLeaderboardTournament>(WidgetLeaderboardTournament.TemplateName));
        Templates.Register(WidgetLeaderboardCrewTournament.TemplateName, () => WidgetLeaderboard.Build<WidgetLeaderboardCrewTournament>(WidgetLeaderboardCrewTournament.TemplateName));
        // Rows come in one template per list above, so a new board needs a line in both groups.
        // The format is set per row type: friends and ranked rows use length, the other five use
        // normal.
        Templates.Register(WidgetLeaderboardTournamentEntry.TemplateName, () => WidgetLeaderboardEntry.Build<WidgetLeaderboardTournamentEntry>(WidgetLeaderboardTournamentEntry.TemplateName, LeaderboardEntryFormat.normal));
        Templates.Register(WidgetLeaderboardCrewTournamentEntry.TemplateName, () => WidgetLeaderboardEntry.Build<WidgetLeaderboardCrewTournamentEntry>(WidgetLeaderboardCrewTournamentEntry.TemplateName, LeaderboardEntryFormat.normal));
        Templates.Register(WidgetLeaderboardFriendsEntry.TemplateName, () => WidgetLeaderboardEntry.Build<WidgetLeaderboardFriendsEntry>(WidgetLeaderboardFriendsEntry.TemplateName, LeaderboardEntryFormat.length));
        Templates.Register(WidgetLeaderboardRankedEntry.TemplateName, () => WidgetLeaderboardEntry.Build<WidgetLeaderboardRankedEntry>(WidgetLeaderboardRankedEntry.TemplateName, LeaderboardEntryFormat.length));
        Templates.Register(WidgetLeaderboardRatingEntry.TemplateName, () => WidgetLeaderboardEntry.Build<WidgetLeaderboardRatingEntry>(WidgetLeaderboardRatingEntry.TemplateName, LeaderboardEntryFormat.normal));
        Templates.Register(WidgetLeaderboardTournamentMedalsEntry.TemplateName, () => WidgetLeaderboardEntry.Build<WidgetLeaderboardTournamentMedalsEntry>(WidgetLeaderboardTournamentMedalsEntry.TemplateName, LeaderboardEntryFormat.normal));
        Templates.Register(WidgetLeaderboardTournamentTrophiesEntry.TemplateName, () => WidgetLeaderboardEntry.Build<WidgetLeaderboardTournamentTrophiesEntry>(WidgetLeaderboardTournamentTrophiesEntry.TemplateName, LeaderboardEntryFormat.normal));

        // The player's pages: profile, statistics, options and the cloud chooser.
        Templates.Register(nameof(ContentPlayer), () => ContentPlayer.Build());
        Templates.Register(nameof(MenuStats), () => MenuStats.Build());
        Templates.Register(nameof(PopupPlayerStats), () => PopupPlayerStats.Build());
        Templates.Register(nameof(MenuOptions), () => MenuOptions.Build());
        Templates.Register(nameof(PopupLanguage), () => PopupLanguage.Build());
        Templates.Register(nameof(PopupCredits), () => PopupCredits.Build());
        LanguageFlags.Register();
        Templates.Register(nameof(PopupCloud), () => PopupCloud.Build<PopupCloud>());
        // The conflict popup is the cloud chooser's layout with another component on it, so both
        // change together when PopupCloud.Build changes.
        Templates.Register(nameof(PopupCloudConflict), () => PopupCloud.Build<PopupCloudConflict>());

        // The shop: its page, popups, product cards and the desktop store's checkout.
        Templates.Register(ContentShop.TemplateName, () => ContentShop.Build());
        Templates.Register(nameof(PopupShop), () => PopupShop.Build());
        Templates.Register(nameof(PopupProductDetailed), () => PopupProductDetailed.Build());
        Templates.Register(nameof(PopupConvertLoot), () => PopupConvertLoot.Build());
        Templates.Register(nameof(PopupStoreCheckout), () => PopupStoreCheckout.Build());
        Templates.Register(WidgetShopProduct.TemplateName, () => WidgetShopProduct.Build());
        Templates.Register(WidgetShopProduct.SmallTemplateName, () => WidgetShopProduct.BuildSmall());
        Templates.Register(WidgetIAPProduct.TemplateName, () => WidgetIAPProduct.Build());
        Templates.Register(WidgetIAPProduct.SmallTemplateName, () => WidgetIAPProduct.BuildSmall());
        Templates.Register(WidgetPlacementProduct.TemplateName, () => WidgetPlacementProduct.Build());
        Templates.Register(WidgetPlacementProduct.SmallTemplateName, () => WidgetPlacementProduct.BuildSmall());
        // Special offers are registered in the small form only, whereas the shop, IAP and
        // placement products above have a normal and a small card each.
        Templates.Register(WidgetSpecialOfferProduct.SmallTemplateName, () => WidgetSpecialOfferProduct.BuildSmall());
        Templates.Register(WidgetShopProductDescription.TemplateName, () => WidgetShopProductDescription.Build());
        // The rating prompt's card and its settings.
        Templates.Register(RatingPromptCard.TemplateName, () => RatingPromptCard.Build());
        Templates.Register(RatingPromptSettings.TemplateName, () => RatingPromptSettings.Build());

        // The scene's managers and effects, and the fisher.
        RegisterTemplate<GameSoundManager>();
        // These managers have no build method of their own; the helper at the end of the class
        // makes an object carrying just the component.
        RegisterTemplate<MusicManager>();
        RegisterTemplate<AmbiantSoundManager>();
        RegisterTemplate<GameSpecialFXManager>();
        EffectTemplates.Register();
        FisherTemplates.Register();

        // What the menus offer the HUD, popups, widgets and reward managers.
        MenuNavigator.Install(new GameMenuNavigator());
        // Unlike the templates, these objects are created at once, so their constructors run
        // during start-up. Each slot holds a single instance, and assigning it again replaces the
        // one before. Code that uses a slot before Register has reached this point does not find
        // these implementations there.
        RewardViews.Current = new UiRewardViews();
        RewardPopups.Current = new UiRewardPopups();
        PurchaseHelper.Offers = new ShopOffers();
    }

    /// <summary>
    /// Builds the first scene by hand: a root object, a Tapjoy child, the Boot component that
    /// refers to the child, and then the menu part added by MenuBoot.
    /// </summary>
    private static void BuildBoot()
    {
        var boot = new GameObject("Boot");
        // The offerwall network's object waits inactive until start-up switches it on.
        var tapjoy = new GameObject("Tapjoy");
        tapjoy.Transform.SetParent(boot.Transform);
        // Switched off before the Boot component is added, so the child is already inactive by the
        // time any of that component's code can run.
        tapjoy.SetActive(false);
        // As a type argument, Boot means the component class; the string constant of the same name
        // is not considered there. The reference is assigned after AddComponent returns, so code
        // that runs during the adding itself cannot see Tapjoy yet.
        boot.AddComponent<Boot>().Tapjoy = tapjoy;
        // Start-up frames are not drawn, so the boot scene carries no fisher figure for its component to pose.
        MenuBoot.Add(boot, null);
    }

    /// <summary>
    /// Registers a template for a component that needs no layout: an otherwise empty object with a
    /// T on it. The constraints let only concrete component classes with a public parameterless
    /// constructor through.
    /// </summary>
    private static void RegisterTemplate<T>() where T : Component, new()
    {
        // The key is the full type name, while the object made below carries the short one, so
        // look the template up by full name. FullName can be null only for types that are not
        // fully specified, which T never is here, hence the exclamation mark.
        var name = typeof(T).FullName!;
        Templates.Register(name, () =>
        {
            // Each run of the callback makes a fresh object; nothing is kept or shared between
            // runs.
            var go = new GameObject(typeof(T).Name);
            go.AddComponent<T>();
            // The object is returned, not the component, because the registry deals in whole
            // objects; the component is reached through it.
            return go;
        });
    }
}
