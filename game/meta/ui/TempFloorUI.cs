using Vendora.Engine;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The developer's floor popup, opened by a debug action to jump between floors. In this form it only shows and
/// hides its object; the floor list comes with the floor-selection work.
/// </summary>
public sealed class TempFloorUI : Component
{
    public bool IsOpen => GameObject.ActiveSelf;

    public void showClass() => GameObject.SetActive(true);

    public void hideClass() => GameObject.SetActive(false);
}
