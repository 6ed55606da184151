/*
 * Builds a rating popup on the shared PopupFrame, with a row of stars, a message and two buttons,
 * and a separate prompt object that holds a reference to the dialog.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.UI;
using Vendora.Game.Meta.Monetisation;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>The desktop's rating dialog (the store review flow's stand-in) and the review prompt that runs it.</summary>
static class ReviewDialogBuilder
{
    public static (RateUs Prompt, ReviewDialog Dialog) Build(Canvas canvas)
    {
        var frame = PopupFrame.Build(canvas, "ReviewDialog", new Vector2(860f, 720f), "Enjoying Vendora?");
        // The frame comes with a corner button, hidden here because the dialog is wired to the
        // later and rate buttons instead.
        frame.Close.GameObject.SetActive(false);
        // Offsets run -280, -140, 0, 140, 280, so the row is centred, with gaps of 10 between
        // icons 130 wide.
        for (var i = 0; i < 5; i++)
            UiParts.Icon("Star" + i, frame.Body, Icons.Star, 130f, new Vector2(0.5f, 1f), new Vector2((i - 2) * 140f, -260f));
        var message = UiElements.Rect("Message", frame.Body, new Vector2(0.5f, 1f), new Vector2(760f, 140f), new Vector2(0f, -420f));
        UiElements.Label(message, "Tell other shopkeepers what you think of the mall!", 44f, Palette.DarkText).Wrap = true;
        var (later, _) = UiParts.Button("LaterButton", frame.Body, new Vector2(0.5f, 0f), new Vector2(330f, 130f), new Vector2(-185f, 110f),
            Palette.GreyButton, "NOT NOW", 48f);
        var (rate, _) = UiParts.Button("RateButton", frame.Body, new Vector2(0.5f, 0f), new Vector2(330f, 130f), new Vector2(185f, 110f),
            Palette.BuyButton, "RATE", 52f);
        var dialog = frame.Root.AddComponent<ReviewDialog>(d =>
        {
            d.Window = frame.Window;
            d.RateButton = rate;
            d.LaterButton = later;
        });
        // The prompt gets its own object because the frame's root starts inactive, and a component
        // there would be inactive with it.
        var prompt = new GameObject("RateUs");
        return (prompt.AddComponent<RateUs>(r => r.Review = dialog), dialog);
    }
}
