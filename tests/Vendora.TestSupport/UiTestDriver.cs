using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.UI;

namespace Vendora.TestSupport;

/// <summary>
/// Drives the UI the way a player would, for headless tests of the engine and the game: presses and releases are
/// fed through the world's input snapshot and frames are stepped, so the real hit test and dispatch decide what
/// happens (a button under a blocking panel stays unclicked). Objects are found by reference or by a path of names
/// from an active object ("HUD/SafeArea/ShopButton").
/// </summary>
public static class UiTestDriver
{
    /// <summary>
    /// Presses the centre of <paramref name="target"/> for one frame and releases it on the next. Returns whether
    /// the press landed on it (false when something covers it or it catches no pointer).
    /// </summary>
    public static bool Click(UiBehaviour target)
    {
        var world = World.Current;
        var centre = ScreenCentre(target.RectTransform);
        var landed = target is IPointerPressHandler handler &&
                     ReferenceEquals(world.GetSystem<UiSystem>().FindHandlerAt<IPointerPressHandler>(centre), handler);
        Tap(world, centre);
        return landed;
    }

    /// <summary>Clicks the button, toggle or other pressable control at <paramref name="path"/>.</summary>
    public static bool Click(string path)
    {
        var target = Find(path) ?? throw new InvalidOperationException($"No active object at '{path}'");
        var control = target.GetComponent<IPointerPressHandler>() as UiBehaviour
                      ?? throw new InvalidOperationException($"'{path}' has nothing to click");
        return Click(control);
    }

    /// <summary>A press on one frame and a release on the next at <paramref name="screen"/>.</summary>
    public static void Tap(World world, Vector2 screen)
    {
        if (world.Input.PointerHeld)
            Release(world, world.Input.PointerPosition);
        Press(world, screen);
        Release(world, screen);
    }

    public static void Press(World world, Vector2 screen)
    {
        world.Input.FeedPointer(screen, true);
        world.Step();
    }

    /// <summary>Moves a held pointer and steps a frame.</summary>
    public static void MoveTo(World world, Vector2 screen)
    {
        world.Input.FeedPointer(screen, true);
        world.Step();
    }

    public static void Release(World world, Vector2 screen)
    {
        world.Input.FeedPointer(screen, false);
        world.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in even steps, one frame each, then releases unless told to hold.</summary>
    public static void Drag(World world, Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        Press(world, from);
        for (var i = 1; i <= steps; i++)
            MoveTo(world, Vector2.Lerp(from, to, i / (float)steps));
        if (release)
            Release(world, to);
    }

    /// <summary>The middle of a rect in screen pixels.</summary>
    public static Vector2 ScreenCentre(RectTransform rect)
    {
        var world = rect.LocalToWorld(rect.Rect.Center);
        return rect.Canvas is { RenderMode: CanvasRenderMode.WorldSpace } ? rect.ScreenRect.Center : new Vector2(world.X, world.Y);
    }

    /// <summary>The button a press at <paramref name="screen"/> would click, or null.</summary>
    public static Button? FindButtonAt(World world, Vector2 screen) =>
        world.GetSystem<UiSystem>().FindHandlerAt<IPointerPressHandler>(screen) as Button;

    /// <summary>The object at a path of names: the first segment is an active object anywhere, the rest are descendants.</summary>
    public static GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var root = GameObject.Find(slash < 0 ? path : path[..slash]);
        if (root is null || slash < 0)
            return root;
        return root.Transform.Find(path[(slash + 1)..])?.GameObject;
    }

    /// <summary>The text a player reads at <paramref name="path"/> (its tags stripped): the object's text or the first below it.</summary>
    public static string ReadText(string path)
    {
        var target = Find(path) ?? throw new InvalidOperationException($"No active object at '{path}'");
        var text = target.GetComponentInChildren<Text>() ?? throw new InvalidOperationException($"No text at '{path}'");
        return text.StrippedText;
    }

    /// <summary>Every active text below <paramref name="root"/>, tags stripped, in hierarchy order.</summary>
    public static void CollectTexts(GameObject root, List<string> into)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts);
        for (var i = 0; i < texts.Count; i++)
            into.Add(texts[i].StrippedText);
    }
}
