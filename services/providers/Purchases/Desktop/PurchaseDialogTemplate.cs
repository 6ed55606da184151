/*
 * Builds the object tree that asks the player to confirm a desktop purchase. DesktopStore
 * instantiates the template for each purchase, finds the PurchaseDialog on the root and calls its
 * Open, which fills in the product text and attaches the button listeners. Until then the buttons
 * do nothing.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Services.Providers.Ui;

namespace Vendora.Services.Providers.Purchases.Desktop;

/// <summary>The layout of the desktop store's confirmation dialog: a centred panel above the pending screen, laid out at 1080×1920.</summary>
public static class PurchaseDialogTemplate
{
    public const string Name = "StorePurchaseDialog";
    /// <summary>
    /// IAPManager raises the pending screen before it asks the store, so a lower order would leave
    /// this dialog underneath it.
    /// </summary>
    public const int SortOrder = PendingScreenTemplate.SortOrder + 100;

    static readonly Color Backdrop = new(0f, 0f, 0f, 0.35f);
    static readonly Color CancelColour = new(0.72f, 0.72f, 0.76f);
    static readonly Color BuyColour = new(0.3f, 0.72f, 0.42f);

    public static Template Template { get; } = new(Name, Build);

    static void Build(GameObject root)
    {
        OverlayParts.Canvas(root, SortOrder);
        // Covers the whole canvas and catches the pointer, so presses beside the panel do not
        // reach what lies below.
        OverlayParts.Panel(OverlayParts.Fill("Backdrop", root), Backdrop, catchesPointer: true);
        var panel = OverlayParts.Rect("Panel", root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(860f, 640f));
        OverlayParts.Panel(panel, OverlayParts.Paper, catchesPointer: true);
        // Stretched between the panel's side edges, so the negative width is a margin: 860 - 80 =
        // 780 wide.
        var title = OverlayParts.Rect("Title", panel.GameObject, new Vector2(0f, 1f), Vector2.One, new Vector2(-80f, 110f), new Vector2(0f, -100f));
        OverlayParts.Label(title, "Confirm purchase", 60f, OverlayParts.Ink);
        var product = OverlayParts.Rect("Product", panel.GameObject, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-120f, 220f), new Vector2(0f, 40f));
        var productText = OverlayParts.Label(product, "", 48f, OverlayParts.Ink);
        var cancel = OverlayParts.Button(
            OverlayParts.Rect("CancelButton", panel.GameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(340f, 130f), new Vector2(-190f, 110f)),
            "Cancel", 48f, CancelColour, OverlayParts.Ink);
        // Centres at -190 and 190 with widths of 340 leave a gap of 40 between the buttons.
        var buy = OverlayParts.Button(
            OverlayParts.Rect("BuyButton", panel.GameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(340f, 130f), new Vector2(190f, 110f)),
            "Buy", 48f, BuyColour, Color.White);
        // Must sit on the root: the store looks for it there, and an answer destroys its
        // GameObject and with it the whole dialog.
        root.AddComponent<PurchaseDialog>(d =>
        {
            d.ProductText = productText;
            d.BuyButton = buy;
            d.CancelButton = cancel;
        });
    }
}
