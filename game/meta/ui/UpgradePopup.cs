using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The upgrade window of an owner (the player through the game manager, a shop, an idle shop): general rows, or
/// the dispenser rows only. While open it keeps interstitials away, holds the player still and, with remote
/// "FreezeOnUI", freezes the game, so its slides run in real time. Rows whose type the owner has no record of stay
/// hidden and the shown ones stack without gaps, so one window serves every shop of a floor. A locked popup (the tutorial's) refuses to close but still
/// gives interstitials and time back when asked to.
/// </summary>
public sealed class UpgradePopup : Component, IStackedPopup
{
    SlidePanel? _slide;
    bool _locked;
    int _shownRows;

    public event Action? CloseAnimationFinished;

    /// <summary>The window panel that slides; its resting place is taken when it is set.</summary>
    public RectTransform? InsideRect
    {
        get => _slide?.Rect;
        set => _slide = value is null ? null : new SlidePanel(value, new Vector2(0f, 1f), GameObject, realTime: true);
    }

    public Button? CloseButton { get; set; }
    public Engine.UI.Image? MainIcon { get; set; }
    public UpgradeSlot[] UpgradeSlots { get; set; } = [];
    public UpgradeSlot[] DispenserUpgradeSlots { get; set; } = [];

    /// <summary>Where the first shown row sits and how far down each next one goes (layout data): shown rows stack without gaps.</summary>
    public Vector2 FirstRowPosition { get; set; }
    public float RowStep { get; set; }

    /// <summary>The owner of the open popup, or null while closed.</summary>
    public IUpgradable? Owner { get; private set; }

    public bool IsOpen => Owner is not null;
    public bool IsLocked => _locked;

    protected override void Awake() => CloseButton?.OnClick.AddListener(hideClass);

    /// <summary>Opens the popup with the owner's general rows (and its income row from the dispenser rows).</summary>
    public void showClass(IUpgradable owner)
    {
        Open(owner);
        _shownRows = 0;
        if (GameManager.RestaurantStackMec)
        {
            foreach (var row in DispenserUpgradeSlots)
                row.GameObject.SetActive(false);
            foreach (var row in UpgradeSlots)
                ShowRow(row, owner);
            return;
        }
        foreach (var row in UpgradeSlots)
            ShowRow(row, owner);
        foreach (var row in DispenserUpgradeSlots)
            row.GameObject.SetActive(false);
        foreach (var row in DispenserUpgradeSlots)
        {
            if (row.Type != UpgradeType.ExtraMoneyPerCustomer)
                continue;
            ShowRow(row, owner);
            break;
        }
    }

    /// <summary>Opens the popup with the owner's dispenser rows only.</summary>
    public void showDispenserUpgrade(IUpgradable owner)
    {
        Open(owner);
        _shownRows = 0;
        foreach (var row in UpgradeSlots)
            row.GameObject.SetActive(false);
        foreach (var row in DispenserUpgradeSlots)
            ShowRow(row, owner);
    }

    /// <summary>Slides the popup away unless it is locked; in either case interstitials come back and the freeze lifts.</summary>
    public void hideClass()
    {
        if (!_locked && IsOpen)
        {
            PopupStack.Remove(this);
            Owner = null;
            if (_slide is { } slide)
                slide.SlideOut(0.3f, OnClosed, Ease.InBack, new Vector2(slide.Rest.X, -SlidePanel.Distance));
            else
                OnClosed();
        }
        if (GameManager.Instance is { } game)
        {
            game.ReleaseInterstitialsAfterWindow();
            if (GameManager.FreezeInUI)
                game.FreezeAndMuteGame(false, true);
        }
    }

    /// <summary>Blocks or allows closing; the close button hides while locked.</summary>
    public void LockPopup(bool isLocked)
    {
        _locked = isLocked;
        CloseButton?.GameObject.SetActive(!isLocked);
    }

    /// <summary>The first general row of that type, or null.</summary>
    public UpgradeSlot? GetSlotByType(UpgradeType type)
    {
        foreach (var row in UpgradeSlots)
            if (row.Type == type)
                return row;
        return null;
    }

    public UpgradeSlot? GetUpgradeSlotByType(UpgradeType type) => GetSlotByType(type);

    public void CloseFromBack() => hideClass();

    void Open(IUpgradable owner)
    {
        if (GameManager.Instance is { } game)
        {
            game.HoldInterstitialsForWindow();
            if (GameManager.FreezeInUI)
                game.FreezeAndMuteGame(true, true);
            game.KelbAudioSourceFx?.playOneShot(game.UIOpenSound);
            game.Player?.Movement?.Toggle(false, this);
        }
        Owner = owner;
        GameObject.SetActive(true);
        if (MainIcon is not null)
        {
            var icon = owner.GetMainIcon();
            MainIcon.GameObject.SetActive(icon is not null);
            MainIcon.Sprite = icon;
        }
        PopupStack.Push(this);
        _slide?.SlideIn(0.4f, Ease.OutBack, _slide.Rest + new Vector2(0f, SlidePanel.Distance));
    }

    void ShowRow(UpgradeSlot row, IUpgradable owner)
    {
        var offered = owner.GetUpgrade(row.Type) is not null;
        row.GameObject.SetActive(offered);
        if (!offered)
            return;
        if (row.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = FirstRowPosition - new Vector2(0f, RowStep * _shownRows);
        _shownRows++;
        row.Setup(owner);
    }

    void OnClosed()
    {
        GameManager.Instance?.Player?.Movement?.Toggle(true, this);
        CloseAnimationFinished?.Invoke();
    }
}
