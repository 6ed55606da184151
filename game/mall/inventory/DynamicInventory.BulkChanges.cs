using System.Collections;
using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;

namespace Vendora.Game.Mall.Inventory;

// Debug operations on a carried pile, bound to controls; nothing in the game calls them. Each counts the goods
// first and shows a prop only for a unit that was counted.
public sealed partial class DynamicInventory
{
    /// <summary>Multiplies every kind held by <paramref name="mult"/>, adding the props one per frame.</summary>
    public void MultiplyResources(int mult)
    {
        if (GetComponent<InventoryStack>() is { } stack)
            StartRoutine(Multiply(stack, mult));
    }

    /// <summary>Adds <paramref name="count"/> units of kinds already held, chosen at random, one per frame.</summary>
    public void AddResources(int count)
    {
        if (GetComponent<InventoryStack>() is { } stack)
            StartRoutine(AddRandom(stack, count));
    }

    /// <summary>Throws off <paramref name="count"/> props from <paramref name="index"/> down (the top when negative), one unit each.</summary>
    public void SubtractResources(int index, int count)
    {
        if (GetComponent<InventoryStack>() is not { } stack)
            return;
        if (index < 0)
            index = ItemCount - 1;
        DropCounted(stack, stack.DropItem(index, count));
    }

    /// <summary>Keeps a <paramref name="divider"/>-th of the pile and throws off the rest from the top.</summary>
    public void DivideResources(int divider)
    {
        if (divider < 1)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "DIVIDE: the divider must be 1 or more, not {0}", divider));
            return;
        }
        if (GetComponent<InventoryStack>() is not { } stack)
            return;
        var n = ItemCount;
        DropCounted(stack, stack.DropItem(n - 1, n - n / divider));
    }

    IEnumerator Multiply(InventoryStack stack, int mult)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "MULTIPLY: {0}, avRes: {1}", mult, Entries.Count));
        yield return null;
        var held = Snapshot();
        foreach (var (kind, amount) in held)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} : {1}", kind.resourceName, amount));
            var extra = amount * (mult - 1);
            if (extra <= 0 || !AddResource(this, kind, extra))
                continue;
            for (var i = 0; i < extra; i++)
            {
                ShowOne(stack, kind);
                yield return null;
            }
        }
        stack.UpdateCursor();
    }

    IEnumerator AddRandom(InventoryStack stack, int count)
    {
        yield return null;
        if (ItemCount == 0)
        {
            stack.UpdateCursor();
            yield break;
        }
        for (var i = 0; i < count && Entries.Count > 0; i++)
        {
            var kind = Entries[World.Current.Random.Range(0, Entries.Count)].Config;
            if (AddResource(this, kind, 1))
                ShowOne(stack, kind);
            yield return null;
        }
        stack.UpdateCursor();
    }

    List<(ResourceConfig Kind, int Amount)> Snapshot()
    {
        var held = new List<(ResourceConfig, int)>(Entries.Count);
        for (var i = 0; i < Entries.Count; i++)
            held.Add((Entries[i].Config, Entries[i].Amount));
        return held;
    }

    static void ShowOne(InventoryStack stack, ResourceConfig kind)
    {
        if (PropPool.GetProp(kind) is not { } prop)
            return;
        prop.Transform.Position = (stack.StackParent ?? stack.Transform).Position;
        stack.AddItem(prop, null, true, true);
    }

    void DropCounted(InventoryStack stack, List<Prop> dropped)
    {
        for (var i = 0; i < dropped.Count; i++)
            if (dropped[i].Config is { } kind)
                ReduceResource(kind, 1);
        stack.UpdateCursor();
    }
}
