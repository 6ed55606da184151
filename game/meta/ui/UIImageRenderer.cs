using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Logging;
using Vendora.Engine.Tweens;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The preview of a reward popup: one of its preview objects (a money bag, a ticket, a bonus event …) is shown at a
/// time, and its animation restarts each time it is chosen. Previews without an animator pop in instead.
/// </summary>
public sealed class UIImageRenderer : Component
{
    public GameObject[] Previews { get; set; } = [];

    /// <summary>One per preview, or none; an entry may be null.</summary>
    public Animator?[] Animators { get; set; } = [];

    public int Shown { get; private set; } = -1;

    public void StartRendering(int index)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Rendering: {0}", index));
        Shown = index >= 0 && index < Previews.Length ? index : -1;
        for (var i = 0; i < Previews.Length; i++)
            Previews[i].SetActive(i == index);
        if (Shown < 0)
            return;
        if (index < Animators.Length && Animators[index] is { } animator)
        {
            animator.ResetTrigger("Reset");
            animator.Enabled = true;
            return;
        }
        var preview = Previews[index].Transform;
        Tweening.Kill(preview);
        preview.LocalScale = Vector3.Zero;
        preview.ScaleTo(1f, 0.45f).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
