using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;

namespace Vendora.Game.Core.Utils;

/// <summary>Curve-driven transform helpers of the presentation scripts.</summary>
public static class TransformExtensions
{
    /// <summary>Sets a uniform local scale to the curve's value at <paramref name="time"/>.</summary>
    public static void ScaleWithCurve(this Transform transform, float time, AnimationCurve curve)
    {
        var v = curve.Evaluate(time);
        transform.LocalScale = new Vector3(v, v, v);
    }
}
