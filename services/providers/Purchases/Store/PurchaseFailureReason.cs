namespace Vendora.Services.Providers.Purchases.Store;

/// <summary>Why a purchase did not go through.</summary>
public enum PurchaseFailureReason
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    UserCancelled = 3,
    PaymentDeclined = 4,
    DuplicateTransaction = 5,
    Unknown = 6,
}
