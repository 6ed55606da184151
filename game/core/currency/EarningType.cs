namespace Vendora.Game.Core.Currency;

/// <summary>
/// What an income came from. Every cash income carries one or more of these flags through
/// <c>GameManager.EarnMoney</c>; the ledger sums incomes by them and double income doubles only the incomes whose
/// flags all lie in the global configuration's mask. The values are stored in configuration records as numbers.
/// </summary>
[Flags]
public enum EarningType : uint
{
    None = 0,
    Customer = 1,
    VIP = 2,
    MoneyBag = 4,
    IdleShop = 8,
    Bonus = 16,
    Offline = 32,
    IAPCash = 64,
    Automated = 128,
    All = 0xFFFFFFFF,
}
