namespace Tarnvelquist.Game.Content.Settings;

/// <summary>The "Scene" section of the game settings: fog distances, ambient light and the sun.</summary>
public sealed class SceneSettings
{
    public float fogStartDistance = 70f;
    public float fogEndDistance = 190f;
    public Color ambientSkyColor = new(0.9f, 0.94f, 1f);
    public Color ambientGroundColor = new(0.72f, 0.66f, 0.6f);
    public float ambientIntensity = 0.62f;
    public float sunIntensity = 0.55f;
}
