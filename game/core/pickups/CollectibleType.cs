namespace Vendora.Game.Core.Pickups;

/// <summary>The kinds of pickup; the member names go into preference keys, advert placements and analytics names.</summary>
public enum CollectibleType
{
    MoneyBag = 0,
    VIPDay = 1,
    CustomerRush = 2,
    DoubleIncome = 3,
    FillShelves = 4,
    Ticket = 5,
    TicketCase = 6,
}
