namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// One kind of goods (or money and tickets, for the fly-outs): its name, the template of its visible item, its icon
/// and its price. Inventories and visualisers compare kinds by identity of this record, never by name; the name keys
/// the per-shop price overrides.
/// </summary>
public sealed class ResourceConfig
{
    /// <summary>Where the goods go: onto shelves or onto tables; picks the sound of a deposit.</summary>
    public enum ResourceTypeEnum
    {
        shelfResource = 0,
        tableResource = 1,
    }

    /// <summary>How a customer uses one unit.</summary>
    public enum ConsumeType
    {
        Edible = 0,
        Beverage = 1,
        Hop = 2,
        Stretch = 3,
        Lift = 4,
    }

    public string resourceName = "";

    /// <summary>Template name of the visible item.</summary>
    public string itemTemplate = "";

    /// <summary>Sprite name of the icon.</summary>
    public string icon = "";
    public bool global = false;
    public bool glowFirstTime = false;

    /// <summary>Base sell price of one unit.</summary>
    public int cashPrice = 0;
    public ResourceTypeEnum resourceType = ResourceTypeEnum.shelfResource;
    public ConsumeType consumeType = ConsumeType.Edible;

    public override string ToString() => resourceName;
}
