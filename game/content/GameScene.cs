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
/// effects source, the HUD, the welcome-back popup, the no-internet overlay, and the game manager wired to all of
/// them and to the authored records. The floors are scenes of their own, loaded into it by the game manager.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";
    public const int BuildIndex = 1;

    public static void Build(Scene scene)
    {
        var player = PlayerRig.Build(active: false);
        var camera = PlayerRig.FollowCamera(player.Transform);
        var effects = new GameObject("EffectsSource");
        effects.AddComponent<AudioSource>();
        var fx = effects.AddComponent<KelbAudioSource>();

        var hudCanvas = UiParts.ScreenCanvas("HUDCanvas", 10);
        hudCanvas.GameObject.SetActive(false);
        var (cashText, cashIcon) = Counter(hudCanvas, "Cash", new Vector2(0.27f, 1f), Palette.CashIcon);
        var (ticketText, ticketIcon) = Counter(hudCanvas, "Ticket", new Vector2(0.73f, 1f), Palette.TicketIcon);
        var hud = hudCanvas.GameObject.AddComponent<HUDController>(h =>
        {
            h.CashText = cashText;
            h.TicketText = ticketText;
        });
        var notifications = new GameObject("NotificationsHUD", hudCanvas.Transform).AddComponent<NotificationsHUD>();
        var welcomeBack = new GameObject("WelcomeBackPopup").AddComponent<RewardedPopup>();
        var bonusEvent = new GameObject("BonusEventPopup").AddComponent<RewardedPopup>();
        var overlay = BuildNoInternetOverlay();

        new GameObject("GameManager").AddComponent<GameManager>(manager =>
        {
            manager.Config = GameRecords.Load<GlobalConfig>("GlobalConfig");
            manager.StackingConfig = GameRecords.Load<StackingConfig>("StackingConfig");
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
            manager.MainCamera = camera;
            manager.HUD = hud;
            manager.NotificationHUD = notifications;
            manager.FloatingMoneyTemplate = World.Current.Templates.Load(GameScenes.FloatingMoneyTemplate);
            manager.FloatingTicketTemplate = World.Current.Templates.Load(GameScenes.FloatingTicketTemplate);
            manager.MoneyFloatPos = cashIcon;
            manager.TicketFloatPos = ticketIcon;
            manager.WelcomeBackPopup = welcomeBack;
            manager.BonusEventMoneyPopup = bonusEvent;
            manager.NoInternetOverlay = overlay;
            manager.KelbAudioSourceFx = fx;
            manager.DefaultNoAdsOfferId = "com.kelbgames.vendora.no_ads";
            manager.TicketCaseOfferId = "com.kelbgames.vendora.ticket_case";
        });
    }

    // A counter at the top of the HUD: its icon (where fly-outs land) and its text.
    static (Text Text, Transform Icon) Counter(Canvas canvas, string name, Vector2 anchor, Color iconColour)
    {
        var panel = UiParts.Rect(name + "Counter", canvas, anchor, new Vector2(380f, 110f), new Vector2(0f, -100f));
        UiParts.Panel(panel, Palette.CounterPanel);
        var icon = UiParts.Rect(name + "Icon", panel, new Vector2(0f, 0.5f), new Vector2(80f, 80f), new Vector2(60f, 0f));
        UiParts.Panel(icon, iconColour);
        var label = UiParts.Rect(name + "Text", panel, new Vector2(0.5f), new Vector2(240f, 100f), new Vector2(50f, 0f));
        return (UiParts.Label(label, "0", 64f, Palette.CounterText, UiAlignment.MiddleLeft), icon.Transform);
    }

    static GameObject BuildNoInternetOverlay()
    {
        var canvas = UiParts.ScreenCanvas("NoInternetCanvas", 200);
        var panel = UiParts.Fill("Dim", canvas);
        UiParts.Panel(panel, Palette.Overlay, catchesPointer: true);
        UiParts.Label(UiParts.Rect("Message", panel, new Vector2(0.5f), new Vector2(900f, 200f)), "No internet connection", 64f, Palette.CounterText);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
