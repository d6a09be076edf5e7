using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// A ground sensor on a limb. Contacts with "Ground" objects are sorted by the angle of their normal from
/// world up: up to 75 degrees is ground, up to 95 a wall, anything steeper a ceiling (ignored). A contact keeps
/// the sensor grounded for one further physics step.
/// </summary>
public sealed class PartCheckCollision : Component, ICollisionHandler
{
    public const string GroundTag = "Ground";
    public const float MaxGroundAngle = 75f;
    public const float MaxWallAngle = 95f;

    public bool isGrounded;
    public Vector3 collisionPosition;
    public bool JustSwitched;
    public CharacterInformation? info;
    public bool isVitalPart;

    protected override void Start()
    {
        info ??= GetComponentInParent<CharacterInformation>();
        isVitalPart = true;
    }

    protected override void FixedUpdate()
    {
        if (JustSwitched) JustSwitched = false;
        else isGrounded = false;
    }

    public void OnCollisionEnter(Collision collision) => Sense(collision);
    public void OnCollisionStay(Collision collision) => Sense(collision);

    private void Sense(Collision collision)
    {
        if (!collision.GameObject.CompareTag(GroundTag) || collision.ContactCount == 0) return;
        var contact = collision.GetContact(0);
        float angle = Rotations.Angle(Vector3.UnitY, contact.Normal);
        Classify(angle, contact.Point, contact.Normal);
    }

    /// <summary>Records a ground contact, or a wall on the owner, from the normal's angle to world up.</summary>
    internal void Classify(float angleFromUp, Vector3 point, Vector3 normal)
    {
        if (angleFromUp > MaxWallAngle) return;
        if (angleFromUp <= MaxGroundAngle)
        {
            JustSwitched = true;
            isGrounded = true;
            collisionPosition = point;
            return;
        }
        if (info is null) return;
        info.sinceWall = 0f;
        info.wallNormal = normal;
    }
}
