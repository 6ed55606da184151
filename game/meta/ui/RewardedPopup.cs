using System.Numerics;
using Vendora.Engine;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The reward offer popup (money bags, welcome back, bonus events, the hire-me worker). Its answer codes: 1 claimed
/// (free or advert watched), 2 the player chose the ticket button (the caller spends the ticket), -1 declined or
/// advert failed, 0 replaced by another popup or walked away. For now it shows nothing: it keeps the open request
/// and answers 0 when a newer one replaces it; the window and its buttons come with the popup work, which calls
/// <see cref="Answer"/> from them.
/// </summary>
public sealed class RewardedPopup : Component
{
    Action<int>? callback;

    public bool IsOpen => callback is not null;
    public int Reward { get; private set; }
    public string Placement { get; private set; } = "";
    public bool FreeClaim { get; private set; }

    public void showClass(int rewardAmount, string placement, object? collectible, bool freeClaim, Action<int> onResult,
        bool lockPlayer, Vector3? origin = null)
    {
        Answer(0);
        Reward = rewardAmount;
        Placement = placement;
        FreeClaim = freeClaim;
        callback = onResult;
    }

    /// <summary>Closes the popup with an answer code; nothing when it is not open.</summary>
    public void Answer(int result)
    {
        var pending = callback;
        callback = null;
        pending?.Invoke(result);
    }
}
