using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Level;

namespace Tarnvelquist.Tests.Game.Characters;

/// <summary>
/// Sees the way a seeker's vision cone does, for tests that need a seeker who catches: each physics step of play a
/// free hider within <see cref="range"/> and <see cref="halfAngle"/> of the owner's heading, with no inner wall on
/// the line between their eyes, is caught.
/// </summary>
internal sealed class StandInCone : Behaviour
{
    private const float EyeHeight = 1f;

    public RoleController owner = null!;
    public float range = 30f;
    public float halfAngle = 60f;

    protected override void FixedUpdate()
    {
        if (owner.levelController is not { GameState: LevelGameState.Playing } level) return;
        // a capture can end the match and so change the list while it is walked
        foreach (RoleController hider in level.peopleCtlers.ToArray())
            if (hider.RolePlayState == RolePlayState.Normal && Sees(hider.transform.position)) hider.GetCaught();
    }

    /// <summary>The point lies in the fan the cone covers, walls aside.</summary>
    public bool InFan(Vector3 point)
    {
        Vector3 offset = point - owner.transform.position;
        offset.Y = 0f;
        if (offset.Length() > range) return false;
        Vector3 forward = owner.transform.forward;
        forward.Y = 0f;
        return Vector3.Dot(Vector3.Normalize(offset), Vector3.Normalize(forward)) >= MathF.Cos(halfAngle * MathF.PI / 180f);
    }

    /// <summary>In the fan, and no inner wall in between.</summary>
    public bool Sees(Vector3 point)
    {
        if (!InFan(point)) return false;
        Vector3 eye = owner.transform.position + new Vector3(0f, EyeHeight, 0f);
        Vector3 target = point + new Vector3(0f, EyeHeight, 0f);
        return !Physics.Raycast(eye, target - eye, Vector3.Distance(eye, target), 1 << (int)Layer.InWall);
    }
}
