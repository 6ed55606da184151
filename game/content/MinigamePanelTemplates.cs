/*
 * Registers builder methods under the panel types' template names, and each builder fills the root
 * object it is handed. The panel builders share one path: Canvas sets up the dimmed canvas,
 * ArcadeUi lays out the frame and its face, and a panel component on a child object receives
 * references to the widgets it drives. The end and quit panels also share NoThanks, and the quit
 * panel adds the multiplier dial. The transition builder takes its own shorter path, because it
 * needs a higher sort order and no dimmer.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.UI;
using Vendora.Game.Minigames;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// The three minigame panel templates and the scene transition's, loaded by name by the panels' <c>create</c>: a canvas over the game with a
/// dimmer, and on a child of the root the panel with its gold-edged frame. The no-thanks buttons start hidden with
/// a clear label that the panel fades in.
/// </summary>
static class MinigamePanelTemplates
{
    /// <summary>
    /// Under the 70 of the visit's top panel canvas, so that panel's exit button stays above these
    /// panels and their dimmer, and well under the visit fade at 150.
    /// </summary>
    const int SortOrder = 60;
    static readonly Vector2 Centre = new(0.5f);

    /// <summary>
    /// Hands over the builders uncalled, keyed by constants on the component types. It has to run
    /// before a panel is first loaded by name; MinigameContent calls it ahead of registering the
    /// scenes.
    /// </summary>
    public static void Register(World world)
    {
        world.Templates.Register(StartPanel.TemplateName, BuildStartPanel);
        world.Templates.Register(RewardedEndPanel.TemplateName, BuildEndPanel);
        world.Templates.Register(QuitMiniGamesRewardedPanel.TemplateName, BuildQuitPanel);
        world.Templates.Register(SceneTransition.TemplateName, BuildTransition);
    }

    // Above every panel and the visit's own fade, since it covers a scene swap inside a visit.
    static void BuildTransition(GameObject root)
    {
        root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<Canvas>(c => c.SortOrder = 160);
        // Starts fully clear yet still catches the pointer, so the image blocks input below it
        // even while nothing can be seen.
        var image = UiElements.Panel(UiElements.Fill("Image", canvas), ArcadePalette.Fade.WithAlpha(0f), catchesPointer: true);
        root.AddComponent<SceneTransition>(t => t.image = image);
    }

    /// <summary>
    /// Anchor y 1 hangs a widget from the top of the face, with negative offsets going down; anchor
    /// y 0 stands it on the bottom, with positive offsets going up. Changing the frame's height
    /// therefore alters the gap between the two groups, not their distance from the edges.
    /// </summary>
    static void BuildStartPanel(GameObject root)
    {
        var canvas = Canvas(root);
        var (frame, face) = ArcadeUi.Frame("Frame", canvas, Centre, new Vector2(860f, 980f), new Vector2(0f, 40f), ArcadePalette.PanelFace);
        var title = ArcadeUi.Label(face, "Title", "", 96f, ArcadePalette.Title, new Vector2(0.5f, 1f), new Vector2(800f, 150f), new Vector2(0f, -120f));
        ArcadeUi.Label(face, "BestLabel", "BEST SCORE", 48f, ArcadePalette.Text, new Vector2(0.5f, 1f), new Vector2(800f, 80f), new Vector2(0f, -270f));
        var best = ArcadeUi.Label(face, "Best", "0", 150f, ArcadePalette.Score, new Vector2(0.5f, 1f), new Vector2(800f, 180f), new Vector2(0f, -400f));
        var start = ArcadeUi.Button("StartButton", face, new Vector2(0.5f, 0f), new Vector2(600f, 180f), new Vector2(0f, 330f), ArcadePalette.Play, "PLAY", 96f);
        var quit = ArcadeUi.Button("QuitButton", face, new Vector2(0.5f, 0f), new Vector2(400f, 120f), new Vector2(0f, 130f), ArcadePalette.Quit, "QUIT", 60f);
        new GameObject("StartPanel", root.Transform).AddComponent<StartPanel>(p =>
        {
            p.insideBgr = frame;
            p.gameText = title;
            p.bestScoreText = best;
            p.startButton = start.Button;
            p.quitButton = quit.Button;
        });
    }

    /// <summary>
    /// Continue, pay line and no-thanks button stack upward from the bottom at 120, 290 and 430.
    /// NoThanks fixes the lowest place itself, so moving the others must leave room for it.
    /// </summary>
    static void BuildEndPanel(GameObject root)
    {
        var canvas = Canvas(root);
        var (frame, face) = ArcadeUi.Frame("Frame", canvas, Centre, new Vector2(860f, 1040f), new Vector2(0f, 40f), ArcadePalette.PanelFace);
        var title = ArcadeUi.Label(face, "Title", "", 80f, ArcadePalette.Title, new Vector2(0.5f, 1f), new Vector2(800f, 130f), new Vector2(0f, -110f));
        var headline = ArcadeUi.Label(face, "Headline", "", 100f, ArcadePalette.Headline, new Vector2(0.5f, 1f), new Vector2(820f, 200f), new Vector2(0f, -300f));
        var go = ArcadeUi.Button("ContinueButton", face, new Vector2(0.5f, 0f), new Vector2(680f, 200f), new Vector2(0f, 430f), ArcadePalette.Continue, "", 72f);
        var pay = ArcadeUi.Label(face, "Pay", "", 44f, ArcadePalette.Text, new Vector2(0.5f, 0f), new Vector2(680f, 70f), new Vector2(0f, 290f));
        var (noThanks, noThanksLabel) = NoThanks(face);
        new GameObject("RewardedEndPanel", root.Transform).AddComponent<RewardedEndPanel>(p =>
        {
            p.insideBgr = frame;
            p.gameText = title;
            p.rewardedText = headline;
            p.rewardedButton = go.Button;
            p.rewardedButtonText = go.Caption;
            p.payText = pay;
            p.noThanksButton = noThanks;
            p.noThanksLabel = noThanksLabel;
        });
    }

    static void BuildQuitPanel(GameObject root)
    {
        var canvas = Canvas(root);
        var (frame, face) = ArcadeUi.Frame("Frame", canvas, Centre, new Vector2(900f, 1300f), new Vector2(0f, 40f), ArcadePalette.PanelFace);
        var title = ArcadeUi.Label(face, "Title", "", 80f, ArcadePalette.Title, new Vector2(0.5f, 1f), new Vector2(820f, 120f), new Vector2(0f, -100f));
        ArcadeUi.Label(face, "WonLabel", "YOU WON", 52f, ArcadePalette.Text, new Vector2(0.5f, 1f), new Vector2(820f, 80f), new Vector2(0f, -210f));
        var earned = ArcadeUi.Label(face, "Earned", "0", 110f, ArcadePalette.Cash, new Vector2(0.5f, 1f), new Vector2(820f, 140f), new Vector2(0f, -320f));
        var multiplier = Dial(face);
        var claim = ArcadeUi.Button("MultiplyButton", face, new Vector2(0.5f, 0f), new Vector2(680f, 190f), new Vector2(0f, 380f), ArcadePalette.Continue, "", 80f);
        ArcadeUi.Label(claim.Button, "Get", "GET", 40f, ArcadePalette.Text, new Vector2(0.5f, 1f), new Vector2(300f, 60f), new Vector2(0f, -30f));
        // The caption drops 20 units to make room for the small GET label hung from the button's
        // top edge.
        claim.Caption.RectTransform.AnchoredPosition = new Vector2(0f, -20f);
        var pay = ArcadeUi.Label(face, "Pay", "", 44f, ArcadePalette.Text, new Vector2(0.5f, 0f), new Vector2(680f, 70f), new Vector2(0f, 245f));
        var (noThanks, noThanksLabel) = NoThanks(face);
        new GameObject("QuitMiniGamesRewardedPanel", root.Transform).AddComponent<QuitMiniGamesRewardedPanel>(p =>
        {
            p.insideBgr = frame;
            p.gameText = title;
            p.earnedMoneyText = earned;
            p.multiplier = multiplier;
            p.rewardedButton = claim.Button;
            p.rewardedEarnedMoneyText = claim.Caption;
            p.payText = pay;
            p.noThanksButton = noThanks;
            p.noThanksLabel = noThanksLabel;
        });
    }

    // A half dial of coloured marks, one per 15 degrees, coloured by the multiplication they give, and a needle of dots.
    static SuccessMultiplier Dial(RectTransform face)
    {
        var dial = UiElements.Rect("Dial", face, new Vector2(0.5f, 0.5f), new Vector2(820f, 420f), new Vector2(0f, 110f));
        var centre = new Vector2(0f, -170f);
        var multiplier = dial.GameObject.AddComponent<SuccessMultiplier>();
        // Thirteen marks, from -90 on the right through 0 at the top to 90 on the left.
        for (var angle = -90; angle <= 90; angle += 15)
        {
            // The first match wins, and the bounds fall between marks: -90 to 15 take the x5
            // colour (eight marks), 30 and 45 the x3 colour, 60 to 90 the x2 colour. This only
            // paints the dial, so it must be kept in step with the multiplication
            // SuccessMultiplier gives.
            var colour = angle <= 16 ? ArcadePalette.ZoneFive : angle <= 52 ? ArcadePalette.ZoneThree : ArcadePalette.ZoneTwo;
            // For example, angle 90 gives (-1, 0) * 290 + (0, -170), or (-290, -170).
            var at = centre + Along(angle) * 290f;
            ArcadeUi.Round(UiElements.Rect("Mark" + angle, dial, Centre, new Vector2(64f, 64f), at), colour);
        }
        // The captions sit on a smaller circle of 190, inside the marks, each at an angle within
        // its own colour's range.
        ArcadeUi.Label(dial, "Five", "x5", 64f, ArcadePalette.ZoneFive, Centre, new Vector2(160f, 90f), centre + Along(-45) * 190f);
        ArcadeUi.Label(dial, "Three", "x3", 64f, ArcadePalette.ZoneThree, Centre, new Vector2(160f, 90f), centre + Along(34) * 190f);
        ArcadeUi.Label(dial, "Two", "x2", 64f, ArcadePalette.ZoneTwo, Centre, new Vector2(160f, 90f), centre + Along(72) * 190f);
        // The handle has no graphic of its own; the dots added below are the visible needle.
        var handle = new GameObject("Handle", dial.Transform);
        multiplier.handle = handle.Transform;
        multiplier.dialCentre = centre;
        for (var i = 0; i < 5; i++)
        {
            // Radii run 40, 88, 136, 184, 232 while sizes shrink 54, 48, 42, 36, 30. The outermost
            // dot reaches 232 + 15 = 247, just short of the marks' inner edge at 290 - 32 = 258.
            var radius = 40f + i * 48f;
            var size = 54f - i * 6f;
            var mark = UiElements.Rect("Needle" + i, dial, Centre, new Vector2(size, size), centre);
            ArcadeUi.Round(mark, ArcadePalette.Text);
            // The two lists are parallel: a dot and its radius share an index, so they must be
            // added together.
            multiplier.needleMarks.Add(mark);
            multiplier.needleMarkRadii.Add(radius);
        }
        ArcadeUi.Round(UiElements.Rect("Hub", dial, Centre, new Vector2(80f, 80f), centre), ArcadePalette.Title);
        // Comes last, once the handle, the centre and both lists are set; until then the dots all
        // lie at the centre.
        multiplier.SetAngle(0f);
        return multiplier;
    }

    /// <summary>
    /// Unit direction for a dial angle: 0 points up and positive angles turn to the left, so 90
    /// gives (-1, 0) and -90 gives (1, 0).
    /// </summary>
    static Vector2 Along(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(radians), MathF.Cos(radians));
    }

    /// <summary>
    /// Hidden in two ways, an inactive root and a clear caption, so both are returned: activating
    /// the button alone would still leave its text invisible.
    /// </summary>
    static (GameObject Button, Text Label) NoThanks(RectTransform face)
    {
        var noThanks = ArcadeUi.Button("NoThanksButton", face, new Vector2(0.5f, 0f), new Vector2(420f, 110f), new Vector2(0f, 120f), ArcadePalette.Soft, "No thanks", 52f);
        noThanks.Caption.Alpha = 0f;
        noThanks.Root.SetActive(false);
        return (noThanks.Root, noThanks.Caption);
    }

    static Canvas Canvas(GameObject root)
    {
        root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        // The dimmer goes in before the caller adds its frame, so it comes first among the
        // canvas's contents.
        ArcadeUi.Dim(canvas);
        return canvas;
    }
}
