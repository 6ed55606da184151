using System.Numerics;
using Vendora.Engine.Rendering;
using Vendora.Engine.Tests.Support;
using Vendora.Engine.UI;

namespace Vendora.Engine.Tests.UI;

/// <summary>Base of the UI tests: a screen canvas scaled from 1080×1920 and builders for rects, images and buttons.</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest()
    {
        Canvas = NewCanvas("Canvas", 0);
    }

    protected Canvas Canvas { get; }
    protected UiSystem Ui => World.GetSystem<UiSystem>();

    protected Canvas NewCanvas(string name, int sortOrder, float match = 0f)
    {
        var go = new GameObject(name);
        go.AddComponent<CanvasScaler>(s => s.MatchWidthOrHeight = match);
        return go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    protected void SetScreen(float width, float height) => World.Input.ScreenSize = new Vector2(width, height);

    /// <summary>A rect with both anchors at <paramref name="anchor"/> and its pivot at the centre.</summary>
    protected RectTransform NewRect(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position = default) =>
        NewRect(name, parent, anchor, anchor, new Vector2(0.5f), size, position);

    protected RectTransform NewRect(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 position)
    {
        var go = new GameObject(name, parent.Transform);
        return go.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.SizeDelta = sizeDelta;
            r.AnchoredPosition = position;
        });
    }

    /// <summary>A full-canvas panel with an image that catches the pointer.</summary>
    protected Image NewPanel(string name, Component parent)
    {
        var rect = NewRect(name, parent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return rect.GameObject.AddComponent<Image>(i => i.Color = Color.Black.WithAlpha(0.5f));
    }

    /// <summary>A 200×100 button at the centre of its parent, with a click counter.</summary>
    protected (Button Button, Func<int> Clicks) NewButton(string name, Component parent, Vector2 position = default)
    {
        var rect = NewRect(name, parent, new Vector2(0.5f), new Vector2(200f, 100f), position);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    protected Vector2 CentreOf(Component ui) => UiTestDriver.ScreenCentre(ui.GetComponent<RectTransform>()!);
}
