using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Game.Core.Config;
namespace Vendora.Game.Content;

// Inside the namespace, so that "Mall" names the floor root rather than the namespace Vendora.Game.Mall.
using Vendora.Game.Mall.Facilities;

/// <summary>
/// Checks an authored floor when it loads and logs a clear error naming the object at fault: site ids unique per
/// owner, the templates the floor names registered, enough worker posts for the largest hire bonus plus the hire-me
/// post and a spare, and no zone with more than 10 NPC places. A faulty floor still loads; the log says what to mend.
/// </summary>
public static class FloorLayoutCheck
{
    const int MaxNpcSlots = 10;

    /// <summary>Checks the floor under <paramref name="mall"/> and the market template it builds; returns the number of faults.</summary>
    public static int Validate(Mall mall, TemplateRegistry templates)
    {
        var faults = 0;
        foreach (var name in RequiredTemplates())
            if (templates.Load(name) is null)
                faults += Fault($"the template \"{name}\" is not registered");
        faults += UniqueSites(mall.GameObject, "floor " + mall.Id);
        if (templates.Load(FirstFloorScene.MarketTemplate) is { } market)
        {
            // A detached copy, so the check sees what a built market will hold without placing one.
            var probe = market.Instantiate();
            probe.SetActive(false);
            faults += CheckShop(probe);
            EngineObject.Destroy(probe);
        }
        return faults;
    }

    static IEnumerable<string> RequiredTemplates()
    {
        yield return FirstFloorScene.MarketTemplate;
        yield return FirstFloorScene.RegisterTemplate;
        yield return PeopleRig.CustomerTemplate;
        yield return PeopleRig.WorkerTemplate;
        foreach (var goods in MarketRig.Goods)
        {
            yield return MarketRig.ShelfTemplate(goods.Name);
            yield return "Props/" + goods.Name;
        }
        yield return "Props/Money";
        yield return "Props/MoneySprite";
        yield return "Props/Ticket";
        yield return "ConstructionCloud";
        yield return "Confetti";
        yield return "VipReserve";
    }

    static int CheckShop(GameObject shopObject)
    {
        if (shopObject.GetComponent<Shop>() is not { } shop)
            return Fault("the market template builds no shop");
        var faults = UniqueSites(shopObject, "shop " + shop.Id);
        var largestHire = 0f;
        if (shop.Config.GetUpgradeConfigByType(UpgradeType.HireEmployee) is { } hire)
            foreach (var bonus in hire.Data.BonusAmounts)
                largestHire = MathF.Max(largestHire, bonus);
        var needed = (int)largestHire + 2;
        if (shop.WorkerPosts.Length < needed)
            faults += Fault(string.Format(CultureInfo.InvariantCulture,
                "shop {0} has {1} worker posts; its hire upgrade needs {2}", shop.Id, shop.WorkerPosts.Length, needed));
        foreach (var register in shopObject.GetComponentsInChildren<CashRegister>(true))
            if (register.MaxNumber > MaxNpcSlots)
                faults += Fault(string.Format(CultureInfo.InvariantCulture,
                    "the register {0} of shop {1} queues {2} shoppers; a zone holds at most {3}", register.Name, shop.Id, register.MaxNumber, MaxNpcSlots));
        return faults;
    }

    static int UniqueSites(GameObject owner, string ownerName)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var faults = 0;
        for (var i = 0; i < owner.Transform.ChildCount; i++)
            if (owner.Transform.GetChild(i).GameObject.GetComponent<ContructionSite>() is { } site && !seen.Add(site.Id))
                faults += Fault($"the site id \"{site.Id}\" is used twice in {ownerName} (object {site.Name})");
        return faults;
    }

    static int Fault(string message)
    {
        Log.Error("[LAYOUT] " + message);
        return 1;
    }
}
