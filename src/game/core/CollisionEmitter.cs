using Platform.Objects;
using Platform.Physics;

namespace Vantrel.Core;

/// <summary>
/// Relays the contact notifications of its object to seven callback lists: solid contacts beginning, ending
/// and continuing (called with the contact), trigger overlaps beginning, ending and continuing (called with
/// the other collider) and 2D trigger overlaps beginning, each also given this emitter's own object.
/// A notification nobody subscribed to is dropped.
/// </summary>
public sealed class CollisionEmitter : Behaviour
{
    [NotCloned] public readonly List<Action<Collision, SceneObject>> m_OnCollisionEnter = new();
    [NotCloned] public readonly List<Action<Collision, SceneObject>> m_OnCollisionExit = new();
    [NotCloned] public readonly List<Action<Collision, SceneObject>> m_OnCollisionStay = new();
    [NotCloned] public readonly List<Action<Collider, SceneObject>> m_OnTriggerEnter = new();
    [NotCloned] public readonly List<Action<Collider, SceneObject>> m_OnTriggerExit = new();
    [NotCloned] public readonly List<Action<Collider, SceneObject>> m_OnTriggerStay = new();
    [NotCloned] public readonly List<Action<Collider2D, SceneObject>> m_OnTriggerEnter2D = new();

    protected override void OnCollisionEntered(Collision collision) => Relay(m_OnCollisionEnter, collision);

    protected override void OnCollisionExited(Collision collision) => Relay(m_OnCollisionExit, collision);

    protected override void OnCollisionStayed(Collision collision) => Relay(m_OnCollisionStay, collision);

    protected override void OnTriggerEntered(Collider other) => Relay(m_OnTriggerEnter, other);

    protected override void OnTriggerExited(Collider other) => Relay(m_OnTriggerExit, other);

    protected override void OnTriggerStayed(Collider other) => Relay(m_OnTriggerStay, other);

    protected override void OnTriggerEntered2D(Collider2D other) => Relay(m_OnTriggerEnter2D, other);

    private void Relay<T>(List<Action<T, SceneObject>> list, T other)
    {
        for (var i = 0; i < list.Count; i++)
            list[i](other, SceneObject);
    }
}
