namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>
/// Where a body's bones sit (see the Animator's bone layout): the body root stands on the ground with the feet
/// reaching down to <see cref="FeetY"/>, which is where the floor is when the character's capsule rests on it.
/// </summary>
/// <param name="HipY">Height of the hips (the torso and leg pivots) above the body root.</param>
/// <param name="HipX">Sideways distance of each leg pivot from the middle.</param>
/// <param name="NeckY">Height of the neck (the head pivot) above the hips.</param>
/// <param name="ShoulderX">Sideways distance of each shoulder from the middle.</param>
/// <param name="ShoulderY">Height of the shoulders above the hips.</param>
/// <param name="ArmLength">From the shoulder pivot to the hand pivot.</param>
/// <param name="Eyes">The eyes' pivot relative to the neck (they flatten about it when blinking).</param>
public sealed record BodyFrame(float HipY, float HipX, float NeckY, float ShoulderX, float ShoulderY, float ArmLength, Vector3 Eyes)
{
    /// <summary>The floor under a resting character, in body space: the capsule's bottom hangs 0.1 below its root.</summary>
    public const float FeetY = -0.1f;

    /// <summary>Length of a leg from its hip pivot to the sole.</summary>
    public float LegLength => HipY - FeetY;
}
