using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Meta.Monetisation;

/// <summary>
/// The desktop's stand-in for the store's review flow: the request answers at once (with
/// <see cref="RequestError"/> when a test sets one), and the launch shows a small in-game rating dialog that
/// completes the flow when the player taps either of its buttons or presses back, as the store's own sheet does.
/// </summary>
public sealed class ReviewDialog : Component, IReviewService, IStackedPopup
{
    ReviewOperation? _launch;

    /// <summary>The error code the next requests answer with; null lets them succeed.</summary>
    public string? RequestError { get; set; }

    public RectTransform? Window { get; set; }
    public Button? RateButton { get; set; }
    public Button? LaterButton { get; set; }

    public bool IsOpen => _launch is not null;

    protected override void Awake()
    {
        RateButton?.OnClick.AddListener(Close);
        LaterButton?.OnClick.AddListener(Close);
    }

    public ReviewOperation RequestReviewFlow()
    {
        var request = new ReviewOperation();
        request.Finish(RequestError);
        return request;
    }

    public ReviewOperation LaunchReviewFlow(ReviewOperation request)
    {
        _launch?.Finish();
        _launch = new ReviewOperation();
        GameObject.SetActive(true);
        PopupStack.Push(this);
        if (Window is { } window)
        {
            window.LocalScale = Vector3.Zero;
            window.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        return _launch;
    }

    public void CloseFromBack() => Close();

    void Close()
    {
        PopupStack.Remove(this);
        GameObject.SetActive(false);
        var launch = _launch;
        _launch = null;
        launch?.Finish();
    }
}
