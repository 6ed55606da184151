using Vendora.Engine;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The floor-selection window. For now only its start-up cover exists, as an object without a picture: the game
/// manager makes it before floor 0 loads and lets it go once the floor is in. The white fade and the window come
/// with the floor-selection work.
/// </summary>
public sealed class FloorsControllerUI : Component
{
    /// <summary>Creates the window as a full-screen cover only, kept across the floor loads, and returns it.</summary>
    public static FloorsControllerUI PrepareAppearFade()
    {
        var cover = new GameObject("FloorControllerCanvas");
        GameObject.DontDestroyOnLoad(cover);
        return cover.AddComponent<FloorsControllerUI>();
    }

    /// <summary>Fades the cover out and removes the window.</summary>
    public void Disappear() => Destroy(GameObject);
}
