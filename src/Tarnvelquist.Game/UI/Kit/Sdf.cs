namespace Tarnvelquist.Game.UI.Kit;

/// <summary>
/// Signed distances of the shapes the interface pictures are painted from: negative inside, positive outside, in
/// the picture's own units (the square from −1 to 1, y up). Shapes combine with <see cref="Shapes.Union"/>,
/// <see cref="Shapes.Cut"/> and <see cref="Shapes.Both"/>.
/// </summary>
public delegate float Sdf(Vector2 p);
