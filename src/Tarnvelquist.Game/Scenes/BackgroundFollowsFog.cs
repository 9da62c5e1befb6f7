using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Scenes;

/// <summary>Keeps the camera's clear colour on the fog colour, so distant scenery fades into the sky.</summary>
public sealed class BackgroundFollowsFog : Behaviour
{
    private Camera? _camera;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_camera.Alive() && RenderSettings.fog) _camera.backgroundColor = RenderSettings.fogColor.WithAlpha(1f);
    }
}
