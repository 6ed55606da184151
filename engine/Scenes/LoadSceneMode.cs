namespace Vendora.Engine.Scenes;

/// <summary>Single replaces every loaded scene except the persistent objects; Additive adds beside them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
