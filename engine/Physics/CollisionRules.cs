namespace Vendora.Engine.Physics;

/// <summary>
/// Which colliders may touch: the layer collision matrix (every pair of layers collides until told otherwise) and
/// the pairs switched off with <see cref="Physics.IgnoreCollision"/>. Both solid contact and trigger events obey it;
/// a change takes effect at the next physics step. Owned by the world, so each world starts with a clean matrix.
/// </summary>
internal sealed class CollisionRules
{
    // Bit j of row i set: layers i and j do not collide.
    readonly uint[] ignoredLayers = new uint[Layers.Count];
    readonly Dictionary<long, (Collider A, Collider B)> ignoredPairs = [];

    public void IgnoreLayers(int a, int b, bool ignore)
    {
        a = Layers.Clamp(a);
        b = Layers.Clamp(b);
        if (ignore)
        {
            ignoredLayers[a] |= 1u << b;
            ignoredLayers[b] |= 1u << a;
        }
        else
        {
            ignoredLayers[a] &= ~(1u << b);
            ignoredLayers[b] &= ~(1u << a);
        }
    }

    public bool LayersIgnored(int a, int b) => (ignoredLayers[Layers.Clamp(a)] & (1u << Layers.Clamp(b))) != 0;

    public void IgnorePair(Collider a, Collider b, bool ignore)
    {
        var key = ColliderPair<Collider>.KeyOf(a, b);
        if (ignore)
        {
            if (ignoredPairs.TryAdd(key, (a, b)))
            {
                a.IgnoredPairCount++;
                b.IgnoredPairCount++;
            }
        }
        else if (ignoredPairs.Remove(key))
        {
            a.IgnoredPairCount--;
            b.IgnoredPairCount--;
        }
    }

    public bool PairIgnored(Collider a, Collider b) =>
        a.IgnoredPairCount > 0 && b.IgnoredPairCount > 0 && ignoredPairs.ContainsKey(ColliderPair<Collider>.KeyOf(a, b));

    /// <summary>True when the two may touch: their layers collide and the pair is not ignored.</summary>
    public bool Allows(Collider a, Collider b) =>
        !LayersIgnored(a.GameObject.Layer, b.GameObject.Layer) && !PairIgnored(a, b);

    /// <summary>Drops the ignore entries of a destroyed collider; its id never comes back, so they could only pile up.</summary>
    public void Forget(Collider gone)
    {
        if (gone.IgnoredPairCount == 0)
            return;
        // PERF: a scan of the ignored pairs, once per destroyed collider that had any.
        List<long>? doomed = null;
        foreach (var (key, pair) in ignoredPairs)
            if (pair.A == gone || pair.B == gone)
                (doomed ??= []).Add(key);
        if (doomed is null)
            return;
        foreach (var key in doomed)
        {
            var (a, b) = ignoredPairs[key];
            IgnorePair(a, b, ignore: false);
        }
    }
}
