/*
 * Holds the colours that the scene builders read when they make people, pickups, labels and
 * panels, so a tone shared by several objects is changed in one place. Channels run from 0 to 1 as
 * red, green, blue, with a fourth value for alpha where something must show through. The fields
 * are set once, when the type is initialised, and builders copy them into the parts they make.
 * Entries with equal numbers are still independent: changing one leaves its twin alone.
 */
using Vendora.Engine.Rendering;

namespace Vendora.Game.Content;

/// <summary>The colours of the authored scenes, in one place.</summary>
static class Palette
{
    // The loader's splash: a sunny backdrop, and a logo of opaque colours only (it fades as one).
    public static readonly Color SplashBackdrop = new(1f, 0.66f, 0.2f);
    /// <summary>
    /// The halo brightens from the backdrop inwards while red stays at 1: green goes 0.66, 0.73,
    /// 0.8 and blue 0.2, 0.3, 0.42. Keep that order if the backdrop changes, or the rings stop
    /// reading as a glow.
    /// </summary>
    public static readonly Color SplashHaloOuter = new(1f, 0.73f, 0.3f);
    public static readonly Color SplashHaloInner = new(1f, 0.8f, 0.42f);
    /// <summary>
    /// Readonly fixes the array, not its elements, so readers must treat the entries as constants.
    /// </summary>
    public static readonly Color[] SplashConfetti = [new(1f, 0.4f, 0.6f), new(0.35f, 0.8f, 0.85f), new(1f, 0.95f, 0.7f), new(0.6f, 0.38f, 0.95f)];
    public static readonly Color LogoWord = Color.White;
    public static readonly Color LogoInk = new(0.22f, 0.12f, 0.36f);
    public static readonly Color LogoShadow = new(0.86f, 0.46f, 0.12f);
    public static readonly Color LogoFace = new(0.45f, 0.78f, 1f);
    public static readonly Color Floor = new(0.93f, 0.89f, 0.8f);
    public static readonly Color Player = new(0.25f, 0.55f, 0.95f);
    public static readonly Color TicketIcon = new(1f, 0.45f, 0.6f);
    public static readonly Color CounterText = Color.White;
    public static readonly Color Overlay = new(0f, 0f, 0f, 0.8f);
    /// <summary>
    /// Backs the white "MAX" label over the player's pile, so it has to stay dark enough for
    /// CounterText to be read on it.
    /// </summary>
    public static readonly Color MaxMarker = new(0.95f, 0.25f, 0.2f);
    public static readonly Color TutorialArrow = new(1f, 0.85f, 0.2f);
    public static readonly Color Soda = new(0.9f, 0.22f, 0.3f);
    public static readonly Color SupplyPad = new(0.55f, 0.78f, 0.95f);
    public static readonly Color Crate = new(0.72f, 0.52f, 0.32f);
    public static readonly Color ShelfBody = new(0.86f, 0.86f, 0.9f);
    public static readonly Color ShelfBoard = new(0.62f, 0.64f, 0.72f);
    public static readonly Color TableTop = new(0.8f, 0.6f, 0.42f);
    public static readonly Color Sparkle = new(1f, 0.95f, 0.6f);

    // Interface: cards, buttons and their texts.
    public static readonly Color Shadow = new(0.05f, 0.03f, 0.12f, 0.35f);
    public static readonly Color TextShadow = new(0.08f, 0.05f, 0.2f, 0.75f);
    public static readonly Color Dim = new(0.04f, 0.02f, 0.1f, 0.62f);
    public static readonly Color CounterCard = new(0.18f, 0.13f, 0.36f, 0.88f);
    public static readonly Color CustomerCard = new(0.98f, 0.98f, 1f, 0.92f);
    public static readonly Color DarkText = new(0.2f, 0.15f, 0.35f);
    public static readonly Color ShopButton = new(1f, 0.6f, 0.2f);
    public static readonly Color InfoDeskButton = new(0.3f, 0.6f, 1f);
    public static readonly Color EscalatorButton = new(0.35f, 0.8f, 0.85f);
    public static readonly Color NoAdsButton = new(0.95f, 0.33f, 0.36f);
    /// <summary>
    /// Also colours the face and label of the matching pickup token, as VipButton and
    /// DoubleIncomeCard do for theirs; a change here recolours the token on the floor too.
    /// </summary>
    public static readonly Color RushButton = new(1f, 0.55f, 0.15f);
    public static readonly Color VipButton = new(0.6f, 0.38f, 0.95f);
    public static readonly Color EventRunning = new(0.3f, 0.8f, 0.4f);
    public static readonly Color DoubleIncomeCard = new(0.25f, 0.72f, 0.35f);
    public static readonly Color Badge = new(0.95f, 0.2f, 0.3f);
    public static readonly Color TimerPill = new(0.1f, 0.06f, 0.25f, 0.8f);
    public static readonly Color PopupWindow = new(1f, 0.97f, 0.9f);
    public static readonly Color PopupHeader = new(1f, 0.62f, 0.2f);
    public static readonly Color PopupRow = new(1f, 1f, 1f);
    public static readonly Color PopupRowLocked = new(0.82f, 0.8f, 0.86f);
    public static readonly Color BuyButton = new(0.3f, 0.78f, 0.35f);
    public static readonly Color AdvertButton = new(0.25f, 0.6f, 1f);
    public static readonly Color TicketButton = new(1f, 0.42f, 0.62f);
    public static readonly Color GreyButton = new(0.7f, 0.7f, 0.76f);
    public static readonly Color MaxBadge = new(1f, 0.75f, 0.15f);
    public static readonly Color BannerPanel = new(0.16f, 0.12f, 0.3f);
    public static readonly Color GreyText = new(0.5f, 0.47f, 0.58f);
    public static readonly Color BonusText = new(0.2f, 0.65f, 0.3f);
    public static readonly Color RewardGlow = new(1f, 0.9f, 0.55f);
    public static readonly Color InfoDesk = new(0.25f, 0.5f, 0.95f);
    public static readonly Color InfoDeskTop = new(0.95f, 0.97f, 1f);
    public static readonly Color EscalatorStep = new(0.62f, 0.66f, 0.74f);
    /// <summary>
    /// EscalatorStep lowered by 0.07 in each channel (0.62 to 0.55, for example), which keeps the
    /// hue and changes only the brightness.
    /// </summary>
    public static readonly Color EscalatorStepAlt = new(0.55f, 0.59f, 0.67f);
    public static readonly Color EscalatorRail = new(0.2f, 0.72f, 0.78f);
    public static readonly Color RewardText = new(0.55f, 1f, 0.5f);

    // The floor: goods, walls, shops, sites and people.
    public static readonly Color Cereal = new(1f, 0.62f, 0.15f);
    public static readonly Color Apple = new(0.45f, 0.8f, 0.25f);
    public static readonly Color BankNote = new(0.3f, 0.72f, 0.35f);
    public static readonly Color Wall = new(0.96f, 0.93f, 0.88f);
    public static readonly Color WallTrim = new(0.55f, 0.7f, 0.9f);
    public static readonly Color FloorTile = new(0.9f, 0.86f, 0.78f);
    public static readonly Color MarketFloor = new(0.8f, 0.93f, 0.84f);
    public static readonly Color SignBoard = new(0.18f, 0.42f, 0.82f);
    public static readonly Color SignText = Color.White;
    public static readonly Color SiteOutline = new(1f, 1f, 1f, 0.9f);
    public static readonly Color SiteFill = new(0.2f, 0.3f, 0.45f, 0.35f);
    public static readonly Color SiteTag = new(0.13f, 0.16f, 0.25f, 0.85f);
    /// <summary>
    /// Black at low alpha darkens whatever floor is below instead of painting over it: with
    /// ordinary blending, a floor channel of 0.93 becomes about 0.93 * 0.78 = 0.73.
    /// </summary>
    public static readonly Color BlobShadow = new(0f, 0f, 0f, 0.22f);
    public static readonly Color Skin = new(1f, 0.8f, 0.65f);
    /// <summary>
    /// Serves for the mouth as well, and as the hair of ordinary customers.
    /// </summary>
    public static readonly Color Eye = new(0.1f, 0.1f, 0.15f);
    public static readonly Color Customer = new(0.95f, 0.55f, 0.25f);
    /// <summary>
    /// A customer template draws a random value when built: below 0.5 gives Customer, otherwise
    /// this one. The second VIP look keeps the drawn colour under its crown.
    /// </summary>
    public static readonly Color CustomerAlt = new(0.6f, 0.45f, 0.85f);
    /// <summary>
    /// The gold that marks something special: VIP bodies and crowns, the cap of the worker waiting
    /// to be hired, token rims and the ticket case's lid. The glow under a VIP uses it at half
    /// alpha.
    /// </summary>
    public static readonly Color Vip = new(1f, 0.82f, 0.1f);
    public static readonly Color Worker = new(0.25f, 0.7f, 0.45f);
    public static readonly Color WorkerCap = new(0.15f, 0.45f, 0.3f);
    public static readonly Color PlayerCap = new(0.95f, 0.3f, 0.3f);
    public static readonly Color Register = new(0.35f, 0.38f, 0.45f);
    public static readonly Color UpgradePad = new(0.98f, 0.75f, 0.2f);
    public static readonly Color Confetti = new(1f, 0.4f, 0.6f);
    public static readonly Color Cloud = new(0.95f, 0.95f, 0.95f);
}
