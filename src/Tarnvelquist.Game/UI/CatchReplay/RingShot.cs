namespace Tarnvelquist.Game.UI.CatchReplay;

/// <summary>A noise ring that started on the floor: when (match time), where, how far it reached and its colour.</summary>
public readonly record struct RingShot(float Time, Vector3 Centre, float Radius, Color Color);
