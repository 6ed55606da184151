using Vendora.Engine;
using Vendora.Engine.Persistence;
using Vendora.Game.Core.Haptics;

namespace Vendora.Game.Core.Currency;

/// <summary>
/// The saved balances and switches of the player, read and written straight through the preference store: cash and
/// tickets as last saved, owned Customer Rush and VIP Day activations, and the haptics switch.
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
        get => Prefs.GetInt(MoneyKey, 0);
        set => Prefs.SetInt(MoneyKey, value);
    }

    public static int ticket
    {
        get => Prefs.GetInt(TicketKey, 0);
        set => Prefs.SetInt(TicketKey, value);
    }

    public static int vipDayTicket
    {
        get => Prefs.GetInt(VipDayTicketKey, 0);
        set => Prefs.SetInt(VipDayTicketKey, value);
    }

    public static int rushTicket
    {
        get => Prefs.GetInt(RushTicketKey, 0);
        set => Prefs.SetInt(RushTicketKey, value);
    }
}
