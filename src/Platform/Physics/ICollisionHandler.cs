namespace Stickfall.Platform.Physics;

/// <summary>
/// Implemented by components that want contact callbacks. They arrive after each physics step for every collider
/// of the component's object, and of the object's body when the collider sits on a child. Implement the calls you
/// need; the others do nothing.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>The pair started touching in this step.</summary>
    void OnCollisionEnter(Collision collision) { }

    /// <summary>
    /// The pair touched in the previous step and still touches, or is at most <see cref="PhysicsWorld.ContactOffset"/>
    /// apart; across such a gap the record holds the closest points, with a positive separation.
    /// </summary>
    void OnCollisionStay(Collision collision) { }

    /// <summary>The pair touched in the previous step and is now farther apart than the contact offset; the record has no contact points.</summary>
    void OnCollisionExit(Collision collision) { }
}
