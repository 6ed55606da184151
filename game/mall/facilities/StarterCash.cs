using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Game.Core;
using Vendora.Game.Core.Currency;
using Vendora.Game.Mall.Characters;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// A stack of bank notes lying beside the start of a new game: walking into it pays its cash once, so a first-time
/// player can pay for the first site. Once taken (kept under "starter_cash_taken") it never shows again.
/// </summary>
public sealed class StarterCash : Component
{
    public const string TakenKey = "starter_cash_taken";

    public int Amount { get; set; } = 100;

    public static bool Taken => World.Current.Prefs.GetInt(TakenKey, 0) != 0;

    protected override void Start()
    {
        if (Taken)
            GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Taken || other.GetComponent<PlayerController>() is null || GameManager.Instance is not { } game)
            return;
        World.Current.Prefs.SetInt(TakenKey, 1);
        game.EarnMoney(Amount, EarningType.None, Transform.Position + new System.Numerics.Vector3(0f, 0.5f, 0f), 0f);
        GameObject.SetActive(false);
    }
}
