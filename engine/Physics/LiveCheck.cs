namespace Vendora.Engine.Physics;

/// <summary>The one test of whether a collider or body takes part: alive, enabled, and on an active object.</summary>
internal static class LiveCheck
{
    public static bool IsLive(Component c) => c.IsAlive && c.IsActiveAndEnabled;
}
