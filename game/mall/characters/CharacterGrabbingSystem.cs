using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Input;

namespace Vendora.Game.Mall.Characters;

/// <summary>
/// Holds one object in a character's hand and lets it go, falling back to a default object when asked. A held object
/// goes to the scene root when let go and stays visible only when it is a <see cref="HoldableObject"/> that does not
/// hide on release. The Space key lets go of whatever is held.
/// </summary>
public sealed class CharacterGrabbingSystem : Component
{
    /// <summary>The object held when nothing else is, and how it sits in the hand.</summary>
    public struct DefaultObjectStruct
    {
        public GameObject? GO;
        public Vector3 localPos;

        /// <summary>Euler angles in degrees.</summary>
        public Vector3 localEulerRot;
    }

    GameObject? holdedObject;

    /// <summary>The hand objects are attached to (scene data).</summary>
    public Transform? hand;

    public DefaultObjectStruct DefaultObject { get; set; }

    /// <summary>The held object, or null.</summary>
    public GameObject? HoldedObject => holdedObject.Exists() ? holdedObject : null;

    /// <summary>Puts <paramref name="target"/> in the hand, unless something is held already.</summary>
    public void HoldObject(GameObject target, Vector3 localPos, Vector3 localEulerRot)
    {
        if (HoldedObject is not null)
            return;
        target.Transform.SetParent(hand, false);
        target.Transform.LocalPosition = localPos;
        target.Transform.LocalEulerAngles = localEulerRot;
        holdedObject = target;
        target.SetActive(true);
        if (target.GetComponent<HoldableObject>() is { } holdable)
            holdable.CarriedBy = this;
    }

    /// <summary>Lets go of the held object; with <paramref name="HoldDefatulObject"/> the default object is taken up again.</summary>
    public void ReleaseObject(bool HoldDefatulObject)
    {
        if (HoldedObject is not { } released)
        {
            holdedObject = null;
            return;
        }
        released.Transform.SetParent(null, true);
        var holdable = released.GetComponent<HoldableObject>();
        if (holdable is null || holdable.HideOnRelease)
            released.SetActive(false);
        if (holdable is not null)
            holdable.CarriedBy = null;
        holdedObject = null;
        if (HoldDefatulObject && DefaultObject.GO.Exists())
            HoldObject(DefaultObject.GO!, DefaultObject.localPos, DefaultObject.localEulerRot);
    }

    public bool IsHolding(GameObject target) => HoldedObject is { } held && held == target;

    protected override void Update()
    {
        if (World.Current.Input.WasPressed(Key.Space))
            ReleaseObject(false);
    }
}
