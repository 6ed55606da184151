using System.Text.Json.Serialization;
using Vendora.Engine.Animation;

namespace Vendora.Game.Core.Config;

/// <summary>
/// A curve as configuration records author it (a list of keys), turned into the engine's curve on first use and
/// kept, so the carried-goods animations that sample it every frame allocate nothing.
/// </summary>
public sealed class CurveData
{
    public List<CurveKey> keys = [];

    [JsonIgnore]
    AnimationCurve? curve;

    public CurveData() { }

    public CurveData(params CurveKey[] keys) => this.keys = [.. keys];

    public AnimationCurve Curve => curve ??= Build();

    public float Evaluate(float time) => Curve.Evaluate(time);

    AnimationCurve Build()
    {
        var frames = new Keyframe[keys.Count];
        for (var i = 0; i < frames.Length; i++)
        {
            var key = keys[i];
            frames[i] = key is null ? default : new Keyframe(key.time, key.value, key.inTangent, key.outTangent);
        }
        return new AnimationCurve(frames);
    }
}
