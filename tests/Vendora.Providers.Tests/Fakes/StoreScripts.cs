using Vendora.Services.Providers.Purchases.Store;

namespace Vendora.Providers.Tests.Fakes;

/// <summary>How the scripted store's start ends.</summary>
public sealed record StoreStartScript(bool Succeeds, int Frames = 1, InitializationFailureReason Reason = InitializationFailureReason.PurchasingUnavailable, string? Message = null)
{
    public static StoreStartScript Succeed(int frames = 1) => new(true, frames);

    public static StoreStartScript Fail(InitializationFailureReason reason, string? message = null) => new(false, 1, reason, message);
}

/// <summary>How a scripted purchase ends: delivered, failed with a reason, after some frames (0: inside the call that started it); or never.</summary>
public sealed record PurchaseScript(bool Approves, int Frames = 1, PurchaseFailureReason Reason = PurchaseFailureReason.Unknown, bool Never = false)
{
    public static PurchaseScript Approve(int frames = 1) => new(true, frames);

    public static PurchaseScript Fail(PurchaseFailureReason reason, int frames = 1) => new(false, frames, reason);

    public static readonly PurchaseScript Pending = new(false, Never: true);
}
