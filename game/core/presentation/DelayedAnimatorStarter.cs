using Vendora.Engine;
using Vendora.Engine.Animation;

namespace Vendora.Game.Core.Presentation;

/// <summary>Starts an animator after a random part of a delay, so that a row of identical props does not move in step.</summary>
public sealed class DelayedAnimatorStarter : Component
{
    public Animator? _animator;
    public float _maxDelay = 2f;

    protected override void Start()
    {
        if (_animator is not { } animator)
            return;
        animator.Enabled = false;
        Invoke(() => animator.Enabled = true, World.Current.Random.Value * _maxDelay);
    }
}
