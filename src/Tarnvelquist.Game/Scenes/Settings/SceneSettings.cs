namespace Tarnvelquist.Game.Scenes.Settings;

/// <summary>The "Scene" section of the game settings: fog distances and the ambient light (the sun comes with the scenery).</summary>
public sealed class SceneSettings
{
    public float fogStartDistance = 60f;
    public float fogEndDistance = 220f;
    public Color ambientSkyColor = new(0.9f, 0.94f, 1f);
    public Color ambientGroundColor = new(0.72f, 0.66f, 0.6f);
    public float ambientIntensity = 0.62f;
}
