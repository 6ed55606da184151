/*
 * Assembles the whole game scene in one pass, from the player outwards to the object that runs it.
 * Build makes the player, camera, sound source, HUD and popups first and keeps them as locals,
 * then hands them to the game manager inside its configuration callback, so the manager gets
 * direct references to them. Configuration comes from GameRecords, which substitutes a default
 * record for a missing one, and the floating labels come from templates registered earlier with
 * the world. A last step restacks the popups, because the wiring itself adds children to the
 * shared canvas.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Audio;
using Vendora.Engine.Cameras;
using Vendora.Engine.Rendering;
using Vendora.Engine.Scenes;
using Vendora.Engine.UI;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Core.Sound;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.Monetisation;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// Scene 1, the game scene: the follow camera, the player (<see cref="PlayerRig"/>, hidden until the game is initialised), the shared
/// effects source, the overlay canvas with the HUD (<see cref="HudBuilder"/>), the welcome-back popup, the no-internet overlay, and the game manager wired to all of
/// them and to the authored records. The floors are scenes of their own, loaded into it by the game manager.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// GameScenes.Register passes this name and the index below to the scene registry; the floors
    /// take indices from 2 upwards.
    /// </summary>
    public const string Name = "Game";
    public const int BuildIndex = 1;

    /// <summary>
    /// The order matters: the camera needs the player's transform, the popups need the overlay
    /// canvas, and the manager's callback reads all of these locals. GameScenes.Register must have
    /// run on the current world before, or the floating label templates are not there to load.
    /// </summary>
    public static void Build(Scene scene)
    {
        var player = PlayerRig.Build(active: false);
        var camera = PlayerRig.FollowCamera(player.Transform);
        var effects = new GameObject("EffectsSource");
        effects.AddComponent<AudioSource>();
        var fx = effects.AddComponent<KelbAudioSource>();

        // One overlay canvas for the HUD, the popups over it and the floating rewards; reward buttons look for it by name.
        var overlayCanvas = UiParts.ScreenCanvas(RewardVideoButton.CanvasName, 10);
        var hud = HudBuilder.Build(overlayCanvas);
        // The player's popup has no dispenser rows, hence the empty list; the shop's popup below
        // passes a second set.
        var playerUpgrades = UpgradePopupBuilder.Build(overlayCanvas, "UpgradePopup", "UPGRADES", UpgradePopupBuilder.PlayerRows, []);
        var shopUpgrades = UpgradePopupBuilder.Build(overlayCanvas, "ShopUpgradePopup", "SHOP UPGRADES", UpgradePopupBuilder.ShopRows,
            UpgradePopupBuilder.ShopDispenserRows);
        var welcomeBack = RewardedPopupBuilder.Build(overlayCanvas, "WelcomeBackPopup", "WELCOME BACK!");
        var bonusEvent = RewardedPopupBuilder.Build(overlayCanvas, "BonusEventPopup", "BONUS INCOME");
        var hireMe = RewardedPopupBuilder.Build(overlayCanvas, "HireMePopup", "HIRE A HELPER");
        var moneyBag = RewardedPopupBuilder.Build(overlayCanvas, "MoneyBagPopup", "MONEY BAG", lockIfFreeClaim: true);
        var review = ReviewDialogBuilder.Build(overlayCanvas);
        // Listed from bottom to top: the loop at the end moves each entry to the last place in
        // turn, so a later entry ends above an earlier one and the review dialog, being last,
        // covers the rest. A new popup on this canvas belongs before the review entry.
        GameObject[] popups = [playerUpgrades.GameObject, shopUpgrades.GameObject, welcomeBack.GameObject, bonusEvent.GameObject,
            hireMe.GameObject, moneyBag.GameObject, review.Dialog.GameObject];
        // Created as an object of its own, not under the overlay canvas, so it takes no part in
        // the restacking.
        var ticketBag = new GameObject("TicketBagPopup").AddComponent<TicketBagPopup>();
        var overlay = BuildNoInternetOverlay();
        DeviceRig.Build(overlayCanvas);
        MinigameFrameBuilder.Build(hud.Hud.GameObject);

        new GameObject("GameManager").AddComponent<GameManager>(manager =>
        {
            manager.Config = GameRecords.Load<GlobalConfig>("GlobalConfig");
            manager.StackingConfig = GameRecords.Load<StackingConfig>("StackingConfig");
            // The same record name that the first floor loads for its Mall. If the record is
            // missing, each Load call returns its own fresh default, so the two then hold separate
            // instances.
            manager.MallConfig = GameRecords.Load<MallConfig>("Malls/FirstMall");
            manager.PlayerConfig = GameRecords.Load<PlayerConfig>("PlayerConfig");
            manager.InterstitialConfig = GameRecords.Load<InterstitialConfig>("InterstitialConfig");
            manager.SegmentationConfig = GameRecords.Load<SegmentationConfig>("SegmentationConfig");
            manager.MainFloors = GameRecords.Load<FloorConfig>("Floors");
            manager.AlternativeFloors = GameRecords.Load<FloorConfig>("FloorsAlt");
            manager.PriceConfig = GameRecords.Load<PriceConfig>("PriceConfig");
            manager.MoneyResource = GameRecords.Load<ResourceConfig>("Goods/Money");
            manager.MoneySpriteResource = GameRecords.Load<ResourceConfig>("Goods/MoneySprite");
            manager.TicketResource = GameRecords.Load<ResourceConfig>("Goods/Ticket");
            manager.Player = player;
            manager.PlayerCamTransposer = camera.GetComponent<FollowCamera>();
            // One camera fills both roles, so a change to it through either property shows in the
            // other.
            manager.MainCamera = camera;
            manager.OverlayCamera = camera;
            manager.OverlayCanvas = overlayCanvas;
            manager.HUD = hud.Hud;
            manager.PlayerUpgradePopup = playerUpgrades;
            manager.ShopUpgradePopup = shopUpgrades;
            manager.NotificationHUD = hud.Notifications;
            // Looked up by the names GameScenes registers, whose build steps attach FloatingMoney
            // and FloatingTicket to the new object.
            manager.FloatingMoneyTemplate = World.Current.Templates.Load(GameScenes.FloatingMoneyTemplate);
            manager.FloatingTicketTemplate = World.Current.Templates.Load(GameScenes.FloatingTicketTemplate);
            manager.MoneyFloatPos = hud.CashIcon;
            manager.TicketFloatPos = hud.TicketIcon;
            manager.WelcomeBackPopup = welcomeBack;
            manager.BonusEventMoneyPopup = bonusEvent;
            manager.MoneyBagPopup = moneyBag;
            manager.TicketBagPopup = ticketBag;
            // Runs while the manager is still being filled in: everything assigned above is in
            // place, but the hire-me popup, the offline overlay and the effects source are not
            // yet. Keep whatever the wiring reads above this call.
            PickupRig.Wire(manager);
            manager.HireMeWorkerPopup = hireMe;
            TutorialRig.Wire(manager, overlayCanvas);
            manager.NoInternetOverlay = overlay;
            manager.KelbAudioSourceFx = fx;
            manager.DefaultNoAdsOfferId = "com.kelbgames.vendora.no_ads";
            manager.TicketCaseOfferId = "com.kelbgames.vendora.ticket_case";
        });
        // The popups cover whatever the wiring above added to the overlay (the tutorial's hints), the rating dialog on top.
        foreach (var popup in popups)
            popup.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Uses a canvas of its own at sort order 200, against 10 for the HUD and popups, so it lies
    /// above them without joining their sibling order. It returns the canvas object, so one
    /// SetActive call shows or hides the dimmer and the message together.
    /// </summary>
    static GameObject BuildNoInternetOverlay()
    {
        var canvas = UiParts.ScreenCanvas("NoInternetCanvas", 200);
        var panel = UiElements.Fill("Dim", canvas);
        // Catching the pointer keeps taps from reaching the buttons underneath while the overlay
        // is shown.
        UiElements.Panel(panel, Palette.Overlay, catchesPointer: true);
        UiElements.Label(UiElements.Rect("Message", panel, new Vector2(0.5f), new Vector2(900f, 200f)), "No internet connection", 64f, Palette.CounterText);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
