using System.Numerics;

namespace Vendora.Engine.Tests.UI;

/// <summary>Compares vectors component by component within a tolerance, for float layout maths.</summary>
public sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector2>, IEqualityComparer<Vector3>
{
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;
    public bool Equals(Vector3 a, Vector3 b) => Equals(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) && MathF.Abs(a.Z - b.Z) <= tolerance;
    public int GetHashCode(Vector2 v) => 0;
    public int GetHashCode(Vector3 v) => 0;
}
