using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// One picture for an <see cref="IThumbnailRenderer"/>: <see cref="subject"/> as <see cref="camera"/> sees it, into the
/// <see cref="width"/> × <see cref="height"/> pixels whose lower-left corner is (<see cref="x"/>, <see cref="y"/>).
/// </summary>
public readonly record struct ThumbnailShot(GameObject subject, Camera camera, int x, int y, int width, int height);
