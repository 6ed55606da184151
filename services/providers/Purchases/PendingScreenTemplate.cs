using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Services.Providers.Ui;

namespace Vendora.Services.Providers.Purchases;

/// <summary>
/// The purchase module's pending screen: a window-filling dim layer that keeps presses from the game while the
/// store answers, with a line of text and a spinner that turns in real time. Set on the module by its template.
/// </summary>
public static class PendingScreenTemplate
{
    public const string Name = "PurchasePendingScreen";
    public const int SortOrder = 2500;

    static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    static readonly Color Spinner = new(1f, 0.82f, 0.3f);

    public static Template Template { get; } = new(Name, Build);

    static void Build(GameObject root)
    {
        OverlayParts.Canvas(root, SortOrder);
        OverlayParts.Panel(OverlayParts.Fill("Backdrop", root), Dim, catchesPointer: true);
        var spinner = OverlayParts.Rect("Spinner", root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(120f, 120f), new Vector2(0f, 80f));
        OverlayParts.Panel(spinner, Spinner, catchesPointer: false);
        spinner.GameObject.AddComponent<SimpleRotation>();
        var text = OverlayParts.Rect("Text", root, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-160f, 120f), new Vector2(0f, -80f));
        OverlayParts.Label(text, "Waiting for the store…", 52f, Color.White);
    }
}
