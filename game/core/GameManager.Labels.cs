using Vendora.Engine;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Core;

public sealed partial class GameManager
{
    // Rising labels that finished wait here, inactive under the overlay, for the next income or warning of their
    // template: a sale on screen makes no new label.
    readonly Dictionary<Template, List<FloatingMoney>> _freeLabels = [];

    /// <summary>An active label of <paramref name="template"/>, a kept one when there is one; null without a template.</summary>
    FloatingMoney? TakeLabel(Template? template)
    {
        if (template is null)
            return null;
        if (_freeLabels.TryGetValue(template, out var free))
        {
            while (free.Count > 0)
            {
                var kept = free[^1];
                free.RemoveAt(free.Count - 1);
                if (!kept.IsAlive)
                    continue;
                kept.GameObject.SetActive(true);
                return kept;
            }
        }
        return MakeLabel(template);
    }

    // Apart from the taking: a closure over the template would otherwise be made on every call, a kept label taken too.
    FloatingMoney? MakeLabel(Template template)
    {
        if (template.Instantiate().GetComponent<FloatingMoney>() is not { } made)
            return null;
        made.Finished = finished => KeepLabel(template, finished);
        return made;
    }

    void KeepLabel(Template template, FloatingMoney label)
    {
        if (!_freeLabels.TryGetValue(template, out var free))
            _freeLabels[template] = free = [];
        free.Add(label);
    }
}
