using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;
using Vendora.Game.Core;
using Vendora.Game.Core.Presentation;
using Vendora.Game.Meta.Progression;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// The tutorial's pieces in the game scene and the developer's tools: the bobbing arrow over the target with its
/// breadcrumb trail, the "drag to move" card at the foot of the screen, the debug income wall and the debug floor
/// popup (both hidden until a developer opens them).
/// </summary>
public static class TutorialRig
{
    public static void Wire(GameManager manager, Canvas overlay)
    {
        var arrow = new GameObject("TutorialArrow", active: false);
        var shape = MarketParts.Place("Shape", arrow.Transform, new Vector3(0f, 2.6f, 0f));
        var renderer = shape.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = ShapeKind.Capsule;
            s.Color = Palette.TutorialArrow;
            s.Size = new Vector3(0.35f, 0.9f, 0.35f);
        });
        MarketParts.Shape("Tip", shape.Transform, ShapeKind.Sphere, new Vector3(0f, -0.6f, 0f), new Vector3(0.5f), Palette.TutorialArrow);
        shape.AddComponent<SimpleFloat>(f => f._floatMag = 0.3f);
        manager.TutorialArrow = arrow;
        manager.TutorialArrowRenderer = renderer;
        manager.TutorialBreadCrumbs = new GameObject("TutorialBreadCrumbs", active: false).AddComponent<TutorialBreadCrumbs>();

        var hint = UiParts.Card("DragTutorial", overlay, new Vector2(0.5f, 0f), new Vector2(620f, 150f), new Vector2(0f, 420f), Palette.CounterCard);
        UiParts.Caption(UiElements.Fill("Caption", hint), "DRAG TO MOVE", 64f);
        var holder = UiParts.Holder(hint);
        holder.GameObject.AddComponent<HideUnderPopups>(h => h.Content = hint.GameObject);
        holder.GameObject.SetActive(false);
        manager.DragTutorial = holder;

        var wall = UiElements.Rect("DebugWall", overlay, new Vector2(0f, 0.5f), new Vector2(560f, 640f), new Vector2(300f, 0f));
        UiElements.Panel(wall, Palette.Overlay);
        manager.DebugMoneyText = UiElements.Label(UiElements.Fill("Text", wall), "", 34f, Palette.CounterText, UiAlignment.MiddleLeft);
        wall.GameObject.SetActive(false);
        manager.TempFloorUI = new GameObject("TempFloorUI", active: false).AddComponent<TempFloorUI>();
    }
}
