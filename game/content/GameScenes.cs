using Vendora.Engine;
using System.Numerics;
using Vendora.Engine.UI;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.Monetisation;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// Registers every scene and template of the game with a world; the composition root (the desktop program, a test)
/// calls it once, then loads <see cref="LoaderScene"/>. Build indices: the loader 0, the game scene 1, floors from 2,
/// the minigames from 40, the mall fixture 90, the production corner 91, the stand-in floor 92.
/// </summary>
public static class GameScenes
{
    public const string FloatingMoneyTemplate = "FloatingMoney";
    public const string FloatingTicketTemplate = "FloatingTicket";

    public static void Register(World world)
    {
        world.Scenes.Register(LoaderScene.Name, LoaderScene.BuildIndex, LoaderScene.Build);
        world.Scenes.Register(GameScene.Name, GameScene.BuildIndex, GameScene.Build);
        world.Scenes.Register(FirstFloorScene.Name, FirstFloorScene.BuildIndex, FirstFloorScene.Build);
        world.Scenes.Register(MallFixtureScene.Name, MallFixtureScene.BuildIndex, MallFixtureScene.Build);
        ProductionCornerScene.Register(world);
        world.Scenes.Register(StandInFloorScene.Name, StandInFloorScene.BuildIndex, StandInFloorScene.Build);
        GoodsProps.Register(world);
        FirstFloorScene.RegisterTemplates(world);
        MinigameContent.Register(world);
        PickupRig.Register(world);
        world.Templates.Register(FloatingMoneyTemplate, static go => FloatingLabel<FloatingMoney>(go, "Goods/Money"));
        world.Templates.Register(FloatingTicketTemplate, static go => FloatingLabel<FloatingTicket>(go, "Goods/Ticket"));
        world.Templates.Register(MyAdManager.BannerCanvasTemplate, BuildBannerCanvas);
    }

    // The panel behind the bottom banner: a strip across the foot of the screen, under the HUD, sized by the pacing.
    static void BuildBannerCanvas(GameObject go)
    {
        go.Name = MyAdManager.BannerCanvasTemplate;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<Canvas>(c => c.SortOrder = 5);
        var safeArea = UiElements.Fill("SafeArea", go.AddComponent<RectTransform>());
        var panel = UiElements.Fill("BannerBG", safeArea);
        panel.AnchorMax = new Vector2(1f, 0f);
        panel.Pivot = new Vector2(0.5f, 0f);
        panel.SizeDelta = new Vector2(0f, 150f);
        UiElements.Panel(panel, Palette.BannerPanel);
        panel.GameObject.SetActive(false);
    }

    // A rising reward label: the goods' icon and the amount in bold shadowed type, centred on its point.
    static void FloatingLabel<T>(GameObject go, string goods) where T : FloatingMoney, new()
    {
        var rect = go.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(440f, 120f));
        var group = go.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var icon = UiParts.Icon("Icon", rect, "", 96f, new Vector2(0f, 0.5f), new Vector2(60f, 0f));
        var text = UiParts.Caption(UiElements.Rect("Amount", rect, new Vector2(0.5f), new Vector2(320f, 110f), new Vector2(60f, 0f)), "", 68f,
            UiAlignment.MiddleLeft, Palette.RewardText);
        go.AddComponent<T>(label =>
        {
            label.MoneyText = text;
            label.IconImage = icon;
            label.Group = group;
            label.Resource = GameRecords.Shared<ResourceConfig>(goods);
        });
    }
}
