using Vendora.Engine;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The open popups, newest on top, so that the back key (Esc on the desktop) closes only the top one. Each popup
/// pushes itself when it opens and removes itself when it closes (also when it closes on its own); a popup that
/// refuses to close (a locked upgrade popup) simply stays on top.
/// </summary>
public static class PopupStack
{
    static readonly WorldStatic<List<IStackedPopup>> open = new();

    static List<IStackedPopup> Open => open.Value ??= [];

    public static int Count => Open.Count;

    /// <summary>The popup the back key would close, or null.</summary>
    public static IStackedPopup? Top => Open.Count > 0 ? Open[^1] : null;

    /// <summary>Puts the popup on top (moving it there when it was already open).</summary>
    public static void Push(IStackedPopup popup)
    {
        Open.Remove(popup);
        Open.Add(popup);
    }

    public static void Remove(IStackedPopup popup) => Open.Remove(popup);

    /// <summary>Asks the top popup to close; false when none is open.</summary>
    public static bool CloseTop()
    {
        if (Top is not { } top)
            return false;
        top.CloseFromBack();
        return true;
    }
}

/// <summary>A window on the <see cref="PopupStack"/>: the back key asks it to close as its own close control would.</summary>
public interface IStackedPopup
{
    void CloseFromBack();
}
