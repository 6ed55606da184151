using System.Numerics;
using Vendora.Engine;

namespace Vendora.Game.Meta.Progression;

/// <summary>
/// The trail of crumbs from the player to the tutorial's target. The game manager gives it the target and switches
/// it with the tutorial arrow. In this form it keeps the target and shows or hides its object; the trail along the
/// walkable path comes with the tutorial work.
/// </summary>
public sealed class TutorialBreadCrumbs : Component
{
    public Vector3 Target { get; set; }

    public bool IsOn => GameObject.ActiveSelf;

    public void Toggle(bool on) => GameObject.SetActive(on);
}
