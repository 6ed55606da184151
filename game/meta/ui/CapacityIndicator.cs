using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;
using Vendora.Game.Core.Formatting;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The "amount/capacity" label over a shelf: the units of one kind summed over the inventories it follows, redrawn
/// on each of their changes, and zoomed in while the player stands at the shelf. Shops bind it to their shelves.
/// Drawn as a small dark pill that turns to the camera, with the goods' icon beside the count; it builds its own
/// world canvas the first time it is used.
/// </summary>
public sealed class CapacityIndicator : Component
{
    const float MetresPerUnit = 0.008f;
    static readonly Color Backdrop = new(0.08f, 0.05f, 0.2f, 0.7f);

    readonly List<InventoryBase> _inventories = [];
    Text? _label;
    Image? _icon;
    Action<InventoryBase, ResourceConfig, int, int>? _onChanged;

    /// <summary>The scale while zoomed in (scene data).</summary>
    public float ZoomScale { get; set; } = 1.5f;

    public ResourceConfig? Kind { get; private set; }
    public string Icon { get; private set; } = "";
    public string Text => Label.Content;

    Text Label => _label ?? BuildLabel();

    public void SetInventory(InventoryBase inventory, ResourceConfig kind)
    {
        Kind = kind;
        if (_inventories.Contains(inventory))
            return;
        _inventories.Add(inventory);
        Icon = kind.icon;
        _ = Label;
        _icon!.Sprite = Icon;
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
        // The count changes with every unit stocked or bought: "amount/capacity" is set without a string.
        Span<char> letters = stackalloc char[2 * StringExtensions.DigitsLength + 1];
        var written = amount.Digits(letters).Length;
        letters[written++] = '/';
        written += capacity.Digits(letters[written..]).Length;
        Label.SetContent(letters[..written]);
    }

    Text BuildLabel()
    {
        var canvas = UiElements.WorldCanvas("LabelCanvas", Transform, new Vector2(230f, 84f), MetresPerUnit);
        canvas.GameObject.AddComponent<ClearOfHud>();
        UiElements.Panel(canvas, Backdrop, sprite: "Panel");
        _icon = UiElements.Panel(UiElements.Rect("Icon", canvas, new Vector2(0f, 0.5f), new Vector2(70f), new Vector2(48f, 0f)), Color.White);
        _icon.PreserveAspect = true;
        _label = UiElements.Label(UiElements.Rect("Count", canvas, new Vector2(1f, 0.5f), new Vector2(150f, 80f), new Vector2(-80f, 0f)),
            "", 48f, Color.White);
        return _label;
    }
}
