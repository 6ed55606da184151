using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.Tweens;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The "amount/capacity" label over a shelf: the units of one kind summed over the inventories it follows, redrawn
/// on each of their changes, and zoomed in while the player stands at the shelf. Shops bind it to their shelves.
/// Drawn for now as a world text; the world-indicator work gives it its icon and look.
/// </summary>
public sealed class CapacityIndicator : Component
{
    readonly List<InventoryBase> _inventories = [];
    TextLabel? _label;
    Action<InventoryBase, ResourceConfig, int, int>? _onChanged;

    /// <summary>The scale while zoomed in (scene data).</summary>
    public float ZoomScale { get; set; } = 1.5f;

    public ResourceConfig? Kind { get; private set; }
    public string Icon { get; private set; } = "";
    public string Text => Label.Text;

    TextLabel Label => _label ??= GetComponent<TextLabel>() ?? GameObject.AddComponent<TextLabel>(t => t.Size = 40f);

    public void SetInventory(InventoryBase inventory, ResourceConfig kind)
    {
        Kind = kind;
        if (_inventories.Contains(inventory))
            return;
        _inventories.Add(inventory);
        Icon = kind.icon;
        Refresh();
        inventory.ResourceChanged += _onChanged ??= OnResourceChanged;
    }

    public void ToggleZoom(bool on)
    {
        Tweening.Kill(Transform);
        Transform.ScaleTo(on ? ZoomScale : 1f, 0.3f).SetEase(Ease.OutBack);
    }

    protected override void OnDestroy()
    {
        if (_onChanged is null)
            return;
        for (var i = 0; i < _inventories.Count; i++)
            if (_inventories[i].Exists())
                _inventories[i].ResourceChanged -= _onChanged;
    }

    void OnResourceChanged(InventoryBase owner, ResourceConfig kind, int current, int delta) => Refresh();

    void Refresh()
    {
        if (Kind is not { } kind)
            return;
        var amount = 0;
        var capacity = 0;
        for (var i = 0; i < _inventories.Count; i++)
        {
            amount += _inventories[i].GetAmount(kind);
            capacity += _inventories[i].GetCapacity(kind);
        }
        Label.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", amount, capacity);
    }
}
