namespace Vendora.Engine.Scenes;

/// <summary>Builds a scene's content: creates its objects (they land in the scene being built).</summary>
public delegate void SceneBuilder(Scene scene);
