namespace Vendora.Engine;

/// <summary>
/// A static slot for a game singleton (<c>GameManager.Instance</c>, a services accessor) that belongs to the world
/// it was set in: in any other world it reads as empty, so each test's fresh world starts clean. A destroyed object
/// in the slot also reads as empty. The slot lets go of what it holds when that object is destroyed and when its
/// world ends, so a static never keeps a scene or a whole world alive.
/// </summary>
public sealed class WorldStatic<T> : IWorldSlot where T : class
{
    T? value;
    long worldId;
    long trackedBy;

    public T? Value
    {
        get
        {
            if (value is null || worldId != World.CurrentId)
                return null;
            return value is EngineObject { IsAlive: false } ? null : value;
        }
        set
        {
            this.value = value;
            worldId = World.CurrentId;
            if (value is not null && trackedBy != worldId)
            {
                trackedBy = worldId;
                World.TrackSlot(this);
            }
        }
    }

    void IWorldSlot.DropDead()
    {
        if (value is EngineObject { IsAlive: false })
            value = null;
    }

    void IWorldSlot.Release(long endedWorld)
    {
        if (worldId == endedWorld)
            value = null;
        if (trackedBy == endedWorld)
            trackedBy = 0;
    }
}

/// <summary>A static slot its world clears: of destroyed objects at the end of a frame, of everything when it ends.</summary>
interface IWorldSlot
{
    void DropDead();

    void Release(long endedWorld);
}
