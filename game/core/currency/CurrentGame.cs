using Vendora.Engine;
using Vendora.Engine.Persistence;
using Vendora.Game.Core.Haptics;
using Vendora.Services.Core;

namespace Vendora.Game.Core.Currency;

/// <summary>
/// The saved balances and switches of the player, read and written straight through the preference store: cash and
/// tickets as last saved, owned Customer Rush and VIP Day activations, and the haptics switch. A balance below zero
/// (an edited or damaged save) reads as 0 with a warning, so it is neither shown as "0" nor spent from.
/// </summary>
public static class CurrentGame
{
    const string HapticKey = "hapticState";
    const string MoneyKey = "money";
    const string TicketKey = "ticket";
    const string VipDayTicketKey = "vipDayTicket";
    const string RushTicketKey = "rushTicket";

    static PreferenceStore Prefs => World.Current.Prefs;

    /// <summary>On unless the player switched it off; reading it the first time stores "on".</summary>
    public static bool hapticState
    {
        get
        {
            if (!Prefs.HasKey(HapticKey))
                Prefs.SetInt(HapticKey, 1);
            return Prefs.GetInt(HapticKey) == 1;
        }
        set
        {
            Prefs.SetInt(HapticKey, value ? 1 : 0);
            HapticFeedback.Current.Enabled = value;
        }
    }

    public static int money
    {
        get => StoredNumbers.Count(Prefs, MoneyKey);
        set => Prefs.SetInt(MoneyKey, value);
    }

    public static int ticket
    {
        get => StoredNumbers.Count(Prefs, TicketKey);
        set => Prefs.SetInt(TicketKey, value);
    }

    public static int vipDayTicket
    {
        get => StoredNumbers.Count(Prefs, VipDayTicketKey);
        set => Prefs.SetInt(VipDayTicketKey, value);
    }

    public static int rushTicket
    {
        get => StoredNumbers.Count(Prefs, RushTicketKey);
        set => Prefs.SetInt(RushTicketKey, value);
    }
}
