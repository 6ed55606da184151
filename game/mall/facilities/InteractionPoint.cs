using System.Collections;
using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Engine.Routines;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// The trigger zone of a piece of furniture or a supply point, with the transfer stations that belong to it. Every
/// carrier inventory that enters through one of its two trigger proxies is registered with all its stations, in
/// order, and unregistered when it leaves. Every 2 s it also looks for NPCs standing inside, because an NPC that
/// walked in before its controller targeted one of the stations was refused on entry.
/// </summary>
public class InteractionPoint : Component
{
    const float SanityInterval = 2f;
    const int BufferSize = 10;

    Collider[] _physicsBuffer = new Collider[BufferSize];
    Action<Collider>? _onEnter;
    Action<Collider>? _onExit;
    int _npcMask;

    /// <summary>Every station of this point, in a fixed order (scene data).</summary>
    public ResourceRelocator[] relocators = [];

    /// <summary>The zone's collider, a box or a sphere (scene data).</summary>
    public Collider? Collider { get; set; }

    /// <summary>The relay NPCs enter through (scene data, required).</summary>
    public TriggerProxy? NpcColliderProxy { get; set; }

    /// <summary>The relay the player enters through (scene data, required); may be the NPC relay itself.</summary>
    public TriggerProxy? PlayerColliderProxy { get; set; }

    protected sealed override void Start()
    {
        _onEnter ??= OnEnter;
        _onExit ??= OnExit;
        if (NpcColliderProxy is { } npc)
        {
            npc.TriggerEnter += _onEnter;
            npc.TriggerExit += _onExit;
        }
        if (PlayerColliderProxy is { } player && player != NpcColliderProxy)
        {
            player.TriggerEnter += _onEnter;
            player.TriggerExit += _onExit;
        }
        _npcMask = LayerMask.GetMask("NPC");
        StartRoutine(SanityCheck(SanityInterval));
        StartInternal();
    }

    protected virtual void StartInternal() { }

    /// <summary>The carrier inventory on <paramref name="go"/>, or null.</summary>
    public static InventoryBase? GetAuthorizedInvetory(GameObject go) => go.GetComponent<InventoryBase>();

    void OnEnter(Collider other)
    {
        if (GetAuthorizedInvetory(other.GameObject) is { } inventory)
            RegisterEverywhere(inventory);
    }

    void OnExit(Collider other)
    {
        if (other.GetComponent<InventoryBase>() is not { } inventory)
            return;
        for (var i = 0; i < relocators.Length; i++)
            relocators[i]?.Unregister(inventory);
    }

    void RegisterEverywhere(InventoryBase inventory)
    {
        for (var i = 0; i < relocators.Length; i++)
            relocators[i]?.Register(inventory);
    }

    IEnumerator SanityCheck(float interval)
    {
        var wait = new WaitForSeconds(interval);
        while (true)
        {
            var found = Overlap();
            // A full buffer may have left NPCs out: grow it (once per crowd size, never in a quiet steady state).
            while (found == _physicsBuffer.Length)
            {
                _physicsBuffer = new Collider[_physicsBuffer.Length * 2];
                found = Overlap();
            }
            for (var i = 0; i < found; i++)
            {
                if (_physicsBuffer[i].GetComponent<InventoryBase>() is { } inventory)
                    RegisterEverywhere(inventory);
                _physicsBuffer[i] = null!;
            }
            yield return wait;
        }
    }

    // The shape's centre is offset without rotation or scale, and the sizes are the unscaled ones.
    int Overlap()
    {
        var centre = Collider is { } c ? Transform.Position + c.Center : Transform.Position;
        return Collider switch
        {
            BoxCollider box => Physics.OverlapBox(centre, box.Size * 0.5f, Transform.Rotation, _physicsBuffer, _npcMask, QueryTriggerInteraction.Collide),
            SphereCollider sphere => Physics.OverlapSphere(centre, sphere.Radius, _physicsBuffer, _npcMask, QueryTriggerInteraction.Collide),
            _ => 0,
        };
    }
}
