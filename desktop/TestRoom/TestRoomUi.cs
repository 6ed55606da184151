/*
 * Builds two separate canvases out of the same two helpers, one that places a rectangle under a
 * parent and one that puts text on it. The HUD builder creates its widgets first and then hands
 * them to a TestRoomHud, which does the counting, button handling and hint toggling from then on.
 * The scene passes that hud to the trigger pad and the joystick to the player's mover. The tag
 * builder returns only its fill ring, which the scene also gives to the pad. Nothing is kept here
 * between calls, so each call makes a new set of objects.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Audio;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;

namespace Vendora.Desktop.TestRoom;

/// <summary>
/// Builds the test room's UI, laid out on the 1080×1920 reference screen: the HUD canvas (title, cash counter, a
/// "+$10" button, the hint, the floor joystick) and the world-space tag with a progress ring over
/// the trigger pad. Called by <see cref="TestRoomScene"/> while it builds.
/// </summary>
public static class TestRoomUi
{
    const string HintText = "<color=#FFE88C>WASD</color>, arrows or drag to walk \u2022 tap the floor to send the shopper "
        + "\u2022 <color=#FFE88C>Esc</color> hides this";

    /// <summary>
    /// Y runs upward, so 1 is the top edge. Each corner serves as both anchors and the pivot, which
    /// makes offsets run from that edge: a negative y moves down from the top, a positive y up from
    /// the bottom.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopCentre = new(0.5f, 1f);
    static readonly Vector2 BottomCentre = new(0.5f, 0f);
    static readonly Vector2 BottomRight = new(1f, 0f);
    static readonly Vector2 Centre = new(0.5f);

    public static (TestRoomHud Hud, Joystick Joystick) BuildHud()
    {
        var canvas = new GameObject("HUD");
        canvas.AddComponent<Canvas>();
        // Only a starting value: TestRoomHud.Update sets it again each frame from the screen's
        // shape.
        canvas.AddComponent<CanvasScaler>(s => s.MatchWidthOrHeight = 1f);
        canvas.AddComponent<AudioSource>();

        // First, so that everything else draws over the stick.
        var joystick = Element("Joystick", canvas.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var stickBase = Element("Stick Base", joystick.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(280f));
        stickBase.AddComponent<Image>(i =>
        {
            i.Sprite = "Circle";
            i.Color = new Color(1f, 1f, 1f, 0.27f);
            i.RaycastTarget = false;
        });
        var knob = Element("Stick Knob", stickBase.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(110f));
        knob.AddComponent<Image>(i =>
        {
            i.Sprite = "Circle";
            i.Color = new Color(1f, 1f, 1f, 0.8f);
            i.RaycastTarget = false;
        });
        var stick = joystick.AddComponent<Joystick>(j =>
        {
            j.FloorDrag = true;
            // Half the 280-unit base, so the radius matches the edge of the drawn circle.
            j.Radius = 140f;
            j.Background = stickBase.GetComponent<RectTransform>();
            j.Handle = knob.GetComponent<RectTransform>();
        });
        // Sits on the joystick object, which stays active, because it switches the base on and
        // off; on the base itself it would be switched off too. The knob is the base's child and
        // hides with it.
        joystick.AddComponent<JoystickView>();
        stickBase.SetActive(false);

        Label(Element("Title", canvas.Transform, TopCentre, TopCentre, TopCentre, new Vector2(0f, -40f), new Vector2(900f, 130f)),
            "Vendora", 96f, UiAlignment.MiddleCenter, Color.White);

        // The title spans 40 to 170 units below the top, so starting at 180 leaves a gap of 10.
        var cashPanel = Element("Cash", canvas.Transform, TopLeft, TopLeft, TopLeft, new Vector2(36f, -180f), new Vector2(380f, 96f));
        cashPanel.AddComponent<Image>(i =>
        {
            i.Sprite = "Panel";
            i.Color = new Color(0.1f, 0.14f, 0.24f, 0.45f);
        });
        // Stretched over the panel and 48 units narrower: 380 - 48 = 332, a margin of 24 on each
        // side. The hud's Awake replaces "$ 0" with the saved amount.
        var cashText = Label(Element("Amount", cashPanel.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-48f, 0f)),
            "$ 0", 60f, UiAlignment.MiddleLeft, Color.FromHex("#FFEC8C"));

        // Spans 220 to 350 units above the bottom, clear of the hint, which ends at 60 + 100 =
        // 160.
        var buttonObject = Element("Add Cash", canvas.Transform, BottomRight, BottomRight, BottomRight, new Vector2(-40f, 220f), new Vector2(280f, 130f));
        buttonObject.AddComponent<Image>(i =>
        {
            i.Sprite = "Button";
            i.Color = Color.FromHex("#3FAE6A");
        });
        var button = buttonObject.AddComponent<Button>();
        Label(Element("Caption", buttonObject.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero),
            "+$" + TestRoomHud.ButtonReward, 60f, UiAlignment.MiddleCenter, Color.White);

        var hint = Element("Hint", canvas.Transform, BottomCentre, BottomCentre, BottomCentre, new Vector2(0f, 60f), new Vector2(1040f, 100f));
        var hintGroup = hint.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        Label(hint, HintText, 38f, UiAlignment.MiddleCenter, Color.White);

        // Added after the audio source, scaler and button, since its Awake looks up the first two
        // on this object and subscribes to the button's click.
        var hud = canvas.AddComponent<TestRoomHud>(h =>
        {
            h.CashText = cashText;
            h.AddCashButton = button;
            h.Hint = hintGroup;
            h.Coin = ClipSynth.Build("Coin",
                new ClipSynth.Note(988f, 988f, 0.07f, ClipSynth.Wave.Square, 0.3f),
                new ClipSynth.Note(1319f, 1319f, 0.28f, ClipSynth.Wave.Square, 0.3f, At: 0.07f));
        });
        return (hud, stick);
    }

    /// <summary>A tag floating over <paramref name="anchor"/> that turns to the camera: a ring that fills while the pad pays, and a caption.</summary>
    public static Image BuildPadTag(Vector3 anchor)
    {
        var tag = new GameObject("Pad Tag");
        tag.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(220f, 250f));
        tag.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.Billboard = true;
        });
        tag.Transform.Position = anchor;
        // Scales the 220 by 250 unit tag to 1.32 by 1.5 metres.
        tag.GetComponent<Canvas>()!.MetresPerUnit = 0.006f;

        var back = Element("Ring Back", tag.Transform, TopCentre, TopCentre, TopCentre, Vector2.Zero, new Vector2(170f));
        back.AddComponent<Image>(i =>
        {
            i.Sprite = "Ring";
            i.Color = new Color(1f, 1f, 1f, 0.45f);
        });
        // Stretched over the dim ring with no size change, so the filled part covers it exactly.
        var ring = Element("Ring", back.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero).AddComponent<Image>(i =>
        {
            i.Sprite = "Ring";
            i.Color = Color.FromHex("#FFC83C");
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = FillOrigin.Top;
            i.FillAmount = 0f;
        });
        Label(Element("Caption", tag.Transform, BottomCentre, BottomCentre, BottomCentre, Vector2.Zero, new Vector2(220f, 60f)),
            "Stand here", 40f, UiAlignment.MiddleCenter, Color.White);
        return ring;
    }

    /// <summary>
    /// With equal anchors, size is the element's own size; with anchors from zero to one, it is
    /// added to the parent's size, so zero fills the parent and a negative value insets it.
    /// </summary>
    static GameObject Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var element = new GameObject(name, parent);
        element.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.SizeDelta = size;
            r.AnchoredPosition = position;
        });
        return element;
    }

    /// <summary>
    /// Text is no raycast target, so a caption does not take the press meant for the button under
    /// it.
    /// </summary>
    static Text Label(GameObject owner, string content, float size, UiAlignment alignment, Color colour) =>
        owner.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = size;
            t.Alignment = alignment;
            t.Color = colour;
            t.RaycastTarget = false;
        });
}
