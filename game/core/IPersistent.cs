namespace Vendora.Game.Core;

/// <summary>
/// An object that saves itself in the preference store under its own key: construction sites, shops, idle shops and
/// the player. Its owner (the floor root, the game manager) calls the save; loading happens at its start.
/// </summary>
public interface IPersistent
{
    string StorageKey();

    void SaveState();

    void LoadState();
}
