using System.Collections;
using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Game.Core.Utils;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// Lets something that appears under the player (a built table, a revealed area) ignore the player's controller
/// until the player has walked clear of it: farther, on the floor plane, from the collider's closest point than the
/// collider's half-diagonal plus the controller's radius.
/// </summary>
public static class PlayerClearance
{
    /// <summary>The distance the player must exceed: √(ex² + ez²) of the collider's bounds plus the controller's radius.</summary>
    public static float Reach(Collider collider, CharacterController controller)
    {
        var extents = collider.Bounds.Extents;
        return MathF.Sqrt(extents.X * extents.X + extents.Z * extents.Z) + controller.Radius;
    }

    /// <summary>Ignores contacts now; the routine restores them once the player is clear and then calls <paramref name="cleared"/>.</summary>
    public static IEnumerator IgnoreUntilClear(Collider collider, CharacterController controller, Action? cleared = null)
    {
        Physics.IgnoreCollision(controller, collider, true);
        var reach = Reach(collider, controller);
        while (true)
        {
            if (!collider.IsAlive || !controller.IsAlive)
                yield break;
            var position = controller.Transform.Position;
            if (position.DistanceXZ(collider.ClosestPoint(position)) > reach)
            {
                Physics.IgnoreCollision(controller, collider, false);
                cleared?.Invoke();
                yield break;
            }
            yield return null;
        }
    }
}
