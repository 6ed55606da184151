/*
 * Supplies the data types that the JSON tests fill, overwrite and write. Initialisers are mostly
 * set to something other than the type default, because the tests tell the two starting states
 * apart by those values.
 */
using System.Numerics;

namespace Vendora.Engine.Tests.Json;

// Small configuration records shaped like the game's: public and private fields, initialisers, an underscore
// name, an enum, nested records, lists and arrays, and members that must not be mapped.

public enum ShopKind
{
    /// <summary>
    /// Zero is Market while ShopRecord starts at Restaurant, so a zeroed record and a fresh one
    /// differ in this field as well.
    /// </summary>
    Market = 0,
    Restaurant = 1,
    Gym = 2,
}

public sealed class Colour
{
    public float r = 1f;
    public float g = 1f;
    public float b = 1f;
    public float a = 1f;
}

public sealed class ShopRecord
{
    public int price = 100;
    public string title = "Shop";
    public ShopKind kind = ShopKind.Restaurant;
    /// <summary>
    /// Private but still mapped; the read-only property below lets tests see the value.
    /// </summary>
    int capacity = 4;
    public List<int> levels = [1, 2];
    public string[] tags = ["new"];
    public Colour colour = new();
    public List<Colour> palette = [];
    public List<string> _mallOverrides = ["floor0"];
    public readonly int schemaVersion = 3;
    public Action? changed;

    public int Capacity => capacity;
    public int Visits { get; set; } = 3;
}

public class BaseRecord
{
    int version = 1;
    public string id = "base";

    public int Version => version;
}

public sealed class DerivedRecord : BaseRecord
{
    public int extra = 2;
}

public struct Bounds
{
    public int min;
    /// <summary>
    /// Private beside a public min, so a struct's hidden field is covered too.
    /// </summary>
    int max;

    public Bounds(int min, int max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly int Max => max;
}

public sealed class PlacedRecord
{
    public Vector3 position;
    public Bounds area;
}

public sealed class OfferTransaction
{
    public string OfferID = "";
}

public sealed class PurchaseLog
{
    public List<OfferTransaction> allTransactions = [];
}
