using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Json;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Game.Content;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Tests.Mall.Shops;

/// <summary>Small shops for tests: a floor root, a market with its records, posts, sites and workers, no visuals.</summary>
public static class ShopKit
{
    /// <summary>A shop record with a hire upgrade (bonus 0, 1, 2 …) and the given extra upgrade JSON entries.</summary>
    public static ShopConfig Config(string id, int maxHires = 3, string extraUpgrades = "")
    {
        var hires = string.Join(", ", Enumerable.Range(0, maxHires + 1).Select(i => i.ToString(CultureInfo.InvariantCulture)));
        var extra = extraUpgrades.Length > 0 ? ", " + extraUpgrades : "";
        return JsonRecords.FillFresh<ShopConfig>($$"""
            { "_id": "{{id}}", "_baseCustomerConsumeDuration": 2, "_baseWorkerSpeed": 3, "_baseWorkerStack": 4,
              "_upgrades": [ { "_data": { "Id": "hire", "MaxLevel": {{maxHires}}, "BonusAmounts": [{{hires}}], "Type": 0 } }{{extra}} ] }
            """)!;
    }

    public static Vendora.Game.Mall.Facilities.Mall Floor(string id = "FirstMall")
    {
        var config = JsonRecords.FillFresh<MallConfig>($$"""{ "_id": "{{id}}" }""")!;
        return new GameObject("Mall").AddComponent<Vendora.Game.Mall.Facilities.Mall>(m => m.Config = config);
    }

    /// <summary>A market under <paramref name="mall"/> with <paramref name="posts"/> worker posts 2 m apart and a test worker template.</summary>
    public static Market Market(Vendora.Game.Mall.Facilities.Mall? mall, string id, int posts, ShopConfig? config = null)
    {
        var go = new GameObject(id, mall?.Transform);
        var postList = new Transform[posts];
        for (var i = 0; i < posts; i++)
        {
            postList[i] = new GameObject("Post" + i.ToString(CultureInfo.InvariantCulture), go.Transform).Transform;
            postList[i].LocalPosition = new Vector3(i * 2f, 0f, 0f);
        }
        return go.AddComponent<Market>(m =>
        {
            m.Id = id;
            m.Config = config ?? Config(id);
            m.WorkerPosts = postList;
            m.WorkerTemplate = new Template("Worker", w =>
            {
                w.AddComponent<DynamicInventory>();
                w.AddComponent<WorkerController>(c => c.Inventory = w.GetComponent<InventoryBase>());
            });
        });
    }

    /// <summary>A cash site under <paramref name="parent"/> building an empty object with the given components.</summary>
    public static ContructionSite Site(Transform parent, string id, int price, Action<GameObject>? building = null, string prerequisites = "")
    {
        var go = new GameObject(id, parent);
        var trigger = go.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(2f, 2f, 2f);
            b.Center = new Vector3(0f, 1f, 0f);
        });
        return go.AddComponent<ContructionSite>(s =>
        {
            s.Id = id;
            s.RequiredCash = price;
            s.IndicatorTrigger = trigger;
            s.PrerequisiteString = prerequisites;
            s.BuildingTemplate = new Template(id + "Building", b => building?.Invoke(b));
        });
    }

    /// <summary>A 10-cash site under <paramref name="parent"/> that builds the market's own shelf of <paramref name="kind"/>.</summary>
    public static ContructionSite ShelfSite(Transform parent, string id, ResourceConfig kind) =>
        Site(parent, id, 10, go => MarketParts.Shelf(go, kind, Color.White));
}
