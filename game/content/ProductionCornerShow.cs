using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Routines;
using Vendora.Engine.Tweens;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Content;

/// <summary>
/// What the corner's visitors do by themselves: every few seconds the girl buys a cup from the shelf (when it has
/// one) and holds it, then lets it go for her balloon again; the mascot throws something out, which shrinks away
/// after a while.
/// </summary>
sealed class ProductionCornerShow : Component
{
    const float BuyEvery = 6f;
    const float HoldFor = 2.5f;
    const float DropEvery = 2.5f;
    const float GiftLife = 3f;

    public Shelf? Shelf { get; set; }
    public CharacterGrabbingSystem? Girl { get; set; }
    public CharacterDropSystem? Mascot { get; set; }
    public ResourceConfig? Lemonade { get; set; }

    protected override void Start()
    {
        StartRoutine(Visits());
        StartRoutine(Gifts());
    }

    IEnumerator Visits()
    {
        var between = new WaitForSeconds(BuyEvery - HoldFor);
        var holding = new WaitForSeconds(HoldFor);
        while (true)
        {
            yield return between;
            if (Shelf?.Inventory is not { } stock || Lemonade is null || Girl is null || !stock.HasAmount(Lemonade, 1))
                continue;
            stock.ReduceResource(Lemonade, 1);
            stock.GetComponent<InventoryVisualizer>()?.RemoveItem(Lemonade, null, false, false)?.Release();
            if (Pickups.Make(Lemonade, Girl.Transform.Position, Quaternion.Identity) is not { } cup)
                continue;
            cup.GameObject.AddComponent<HoldableObject>(h => h.HideOnRelease = true);
            Girl.ReleaseObject(false);
            Girl.HoldObject(cup.GameObject, new Vector3(0f, 0.05f, 0f), Vector3.Zero);
            yield return holding;
            Girl.ReleaseObject(true);
            Destroy(cup.GameObject);
        }
    }

    IEnumerator Gifts()
    {
        var wait = new WaitForSeconds(DropEvery);
        while (true)
        {
            yield return wait;
            if (Mascot?.Drop() is { } gift)
            {
                gift.Transform.ScaleTo(0f, 0.4f).SetDelay(GiftLife).SetEase(Ease.InBack);
                Destroy(gift, GiftLife + 0.5f);
            }
        }
    }
}
