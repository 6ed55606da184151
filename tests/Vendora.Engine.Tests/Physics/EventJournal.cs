/*
 * Turns physics callbacks into text, so that a test can compare a whole sequence of events.
 * Journals given the same Entries list write into one sequence, which shows the order across
 * objects, and Label tells them apart.
 */
using Vendora.Engine.Physics;

namespace Vendora.Engine.Tests.Physics;

/// <summary>Writes each trigger and collision event it hears, as "label:Kind:other", into a shared list.</summary>
public sealed class EventJournal : Component
{
    public List<string> Entries { get; set; } = [];
    public string Label { get; set; } = "";

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add($"{Label}:Enter:{other.Name}");
    protected internal override void OnTriggerStay(Collider other) => Entries.Add($"{Label}:Stay:{other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Entries.Add($"{Label}:Exit:{other.Name}");
    /// <summary>
    /// Collisions use Hit and Part, which keeps them distinct from trigger entries.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision) => Entries.Add($"{Label}:Hit:{collision.Collider.Name}");
    protected internal override void OnCollisionExit(Collision collision) => Entries.Add($"{Label}:Part:{collision.Collider.Name}");
}
