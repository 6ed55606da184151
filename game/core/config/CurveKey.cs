namespace Vendora.Game.Core.Config;

/// <summary>One key of an authored curve: time, value and the tangents either side.</summary>
public sealed class CurveKey
{
    public float time = 0f;
    public float value = 0f;
    public float inTangent = 0f;
    public float outTangent = 0f;
}
