namespace Vendora.Game.Mall.Facilities.Production;

/// <summary>A data record naming one building's template; authored beside the buildings, read by nothing yet.</summary>
public sealed class BuildingConfig
{
    public string template = "";
}
