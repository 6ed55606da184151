using System.Collections;
using Vendora.Engine;
using Vendora.Engine.Routines;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;
using Vendora.Game.Core;

namespace Vendora.Game.Minigames;

/// <summary>
/// What the three minigame panels share: the pop in and out of the inner frame in real time (so they move while the
/// game is frozen), the no-thanks button that appears a second later, and the one answer each panel takes. A panel
/// sits on a child of its template's root; closing destroys that root.
/// </summary>
public abstract class MinigamePanel : Component
{
    const float PopSeconds = 0.3f;
    static readonly WaitForSeconds NoThanksDelay = new(1f);

    bool _closing;

    /// <summary>The inner frame that is scaled in and out.</summary>
    public RectTransform? insideBgr { get; set; }

    /// <summary>Set by the first answer; later taps on the panel's buttons do nothing.</summary>
    protected bool Answered { get; private set; }

    /// <summary>Claims the panel's one answer: false when it was already given.</summary>
    protected bool TryAnswer()
    {
        if (Answered)
            return false;
        Answered = true;
        return true;
    }

    protected void Open()
    {
        if (insideBgr is not { } frame)
            return;
        frame.Transform.LocalScale = new System.Numerics.Vector3(0.9f);
        frame.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetUpdate(true);
    }

    public void hideClass()
    {
        if (_closing || !IsAlive)
            return;
        _closing = true;
        var root = Transform.Parent?.GameObject ?? GameObject;
        if (insideBgr is not { } frame)
        {
            EngineObject.Destroy(root);
            return;
        }
        frame.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetUpdate(true).OnComplete(() => EngineObject.Destroy(root));
    }

    /// <summary>Shows <paramref name="button"/> after a second of game time and fades its label in.</summary>
    protected void ShowNoThanksLater(GameObject? button, Text? label) => StartRoutine(NoThanksRoutine(button, label));

    static IEnumerator NoThanksRoutine(GameObject? button, Text? label)
    {
        yield return NoThanksDelay;
        button?.SetActive(true);
        label?.FadeTo(1f, 0.3f);
    }

    /// <summary>Takes both answer buttons out of play once the panel has its answer, so a second tap does nothing.</summary>
    protected static void DisableAnswers(Button? rewarded, GameObject? noThanks)
    {
        if (rewarded.Exists())
            rewarded.Interactable = false;
        if (noThanks?.GetComponentInChildren<Button>(true) is { } button)
            button.Interactable = false;
    }

    /// <summary>The caption of an offer paid with a ticket when one is held, else with an advert.</summary>
    protected static string PayCaption => Tickets > 0 ? "USE 1 TICKET" : "WATCH AN AD";

    protected static int Tickets => GameManager.Instance?.Ticket ?? 0;

    protected static void SpendTicket() => GameManager.Instance?.ChangeTicket(-1);

    protected static T? Create<T>(string templateName) where T : MinigamePanel
    {
        if (World.Current.Templates.Load(templateName) is not { } template)
        {
            Engine.Logging.Log.Error("[MINIGAME] No panel template " + templateName);
            return null;
        }
        var root = template.Instantiate();
        root.Name = templateName;
        return root.GetComponentInChildren<T>(true);
    }
}
