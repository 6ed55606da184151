namespace Vendora.Game.Mall.Facilities;

/// <summary>What a construction site builds; picks its unlock sound and the checks that follow it.</summary>
public enum ConstructionTypeEnum
{
    Table = 0,
    Shelf = 1,
    Section = 2,
    Others = 3,
}

/// <summary>
/// The table-count lock of a site: <c>Locked</c> until enough tables of its restaurant are built, <c>Opening</c>
/// while its timed opening runs, <c>Avaliable</c> otherwise. Never saved; each start recomputes it.
/// </summary>
public enum ConstructionStateEnum
{
    Locked = 0,
    Opening = 1,
    Avaliable = 2,
}
