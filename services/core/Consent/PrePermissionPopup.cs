using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;
using Vendora.Engine.UI;
using Vendora.Services.Core;

namespace Vendora.Services.Consent;

/// <summary>
/// The consent flow's two-button panel. It opens with a scale animation in real time (it plays while the game is
/// frozen), enables its buttons only once the animation has ended, and on a press plays the close animation, calls
/// the answer's action and destroys itself. Built from <see cref="PrePermissionPopupTemplate"/>; opened and answered
/// through <see cref="ConsentInitializer"/>. Its text can be replaced remotely with "PrePermissionContent".
/// </summary>
public sealed class PrePermissionPopup : Component
{
    const float CloseDurationShare = 0.66f;

    Action? _noAction;
    Action? _yesAction;
    float _animDuration;

    /// <summary>The part that is scaled by the animations.</summary>
    public Transform? AnimParent { get; set; }

    public Button? NoButton { get; set; }
    public Button? YesButton { get; set; }

    /// <summary>Scale over the open animation's 0 to 1.</summary>
    public AnimationCurve OpenAnim { get; set; } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Scale over the close animation's 0 to 1.</summary>
    public AnimationCurve CloseAnim { get; set; } = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);

    /// <summary>The plain text of the panel, if it has one (<c>_text</c>).</summary>
    public Text? PlainText { get; set; }

    /// <summary>The rich text of the panel, if it has one (<c>_tmpText</c>).</summary>
    public Text? RichText { get; set; }

    // Hidden and deaf until opened: the panel waits a second at scale 0 before it opens.
    protected override void OnEnable()
    {
        ScaleTo(0f);
        SetInteractable(false);
    }

    protected override void OnDestroy()
    {
        _noAction = null;
        _yesAction = null;
    }

    public void Open(float duration, Action noAction, Action yesAction)
    {
        _noAction = noAction;
        _yesAction = yesAction;
        var remote = KelbCore.RemoteConfigManager;
        if (remote.IsInitalized() && remote.GetString("PrePermissionContent", "") is { Length: > 0 } content)
        {
            PlainText?.Content = content;
            RichText?.Content = content;
        }
        SetInteractable(false);
        _animDuration = duration;
        StartRoutine(PlayAnim(duration, OpenAnim, WireButtons));
    }

    public void Close(Action? closeCallback)
    {
        SetInteractable(false);
        Unwire();
        StartRoutine(PlayAnim(CloseDurationShare * _animDuration, CloseAnim, () =>
        {
            closeCallback?.Invoke();
            _noAction = null;
            _yesAction = null;
            Destroy(GameObject);
        }));
    }

    /// <summary>Scales the panel along <paramref name="curve"/> over <paramref name="duration"/> real seconds, then calls back.</summary>
    public IEnumerator PlayAnim(float duration, AnimationCurve curve, Action? callback)
    {
        var t = 0f;
        while (t < duration)
        {
            ScaleTo(curve.Evaluate(t / duration));
            t += Time.UnscaledDeltaTime;
            yield return null;
        }
        ScaleTo(curve.Evaluate(1f));
        callback?.Invoke();
        Log.Info("Callback called");
    }

    void WireButtons()
    {
        NoButton?.OnClick.AddListener(OnNo);
        YesButton?.OnClick.AddListener(OnYes);
        SetInteractable(true);
    }

    void OnNo() => Close(_noAction);

    void OnYes() => Close(_yesAction);

    void Unwire()
    {
        NoButton?.OnClick.RemoveListener(OnNo);
        YesButton?.OnClick.RemoveListener(OnYes);
    }

    void SetInteractable(bool interactable)
    {
        NoButton?.Interactable = interactable;
        YesButton?.Interactable = interactable;
    }

    void ScaleTo(float scale)
    {
        if (AnimParent is not null)
            AnimParent.LocalScale = new Vector3(scale);
    }
}
