namespace Vendora.Engine.Tweens;

/// <summary>
/// Reads and writes one tweenable value of a kind of target: the colour of a shape, the alpha of a canvas group, the
/// volume of an audio source. One shared, stateless instance per kind of target is captured when a tween is made,
/// so tweening a target costs no delegate or closure. UI and audio code add their own accessors this way.
/// </summary>
public interface ITweenAccessor<T>
{
    T Get(object target);
    void Set(object target, T value);
}
