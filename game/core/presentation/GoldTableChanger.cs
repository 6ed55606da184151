using Vendora.Engine;
using Vendora.Engine.Rendering;

namespace Vendora.Game.Core.Presentation;

/// <summary>
/// The gold look of a table opened by an advert: while the remote switch "RewardedGoldTable" is on, the table turns
/// gold and shows its reserved sign and sparkle, and customers served at it pay three times the price.
/// </summary>
public sealed class GoldTableChanger : Component
{
    public Color vipMaterial = new(1f, 0.8f, 0.2f);
    public GameObject? profitReserved;
    public GameObject? particle;
    public ShapeRenderer[] materialChangeables = [];
    public bool goldTableActive;

    public void Change()
    {
        if (!GameManager.RewardedGoldTable)
            return;
        goldTableActive = true;
        for (var i = 0; i < materialChangeables.Length; i++)
            materialChangeables[i].Color = vipMaterial;
        profitReserved?.SetActive(true);
        particle?.SetActive(true);
    }
}
