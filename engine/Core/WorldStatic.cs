namespace Vendora.Engine;

/// <summary>
/// A static slot for a game singleton (<c>GameManager.Instance</c>, a services accessor) that belongs to the world
/// it was set in: in any other world it reads as empty, so each test's fresh world starts clean. A destroyed object
/// in the slot also reads as empty.
/// </summary>
public sealed class WorldStatic<T> where T : class
{
    T? value;
    long worldId;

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
        }
    }
}
