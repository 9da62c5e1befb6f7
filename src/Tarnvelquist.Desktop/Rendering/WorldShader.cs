/*
 * Compiles the world's GLSL program once, then feeds its uniforms at two rates: light and fog
 * through SetFrame, texture placement and the unlit switch through SetMaterial. SetFrame turns the
 * scene's RenderSettings into plain vectors and a mode number, and hands them to SetLight and
 * SetFog, which can also be called directly with other values. Uniforms stay in the program until
 * written again, so a draw uses whatever was set last: frame values must be set before the draws
 * that rely on them, and material values again whenever the material changes.
 */
using Raylib_cs;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// The one shader for the world: Lambert light from the sun, hemisphere ambient, linear or exponential fog by
/// view depth, and an unlit switch for effects and the vision cone, all worked out at the vertices.
/// </summary>
internal sealed class WorldShader : IDisposable
{
    // Light and fog are worked out per vertex: the low-poly surfaces are flat-shaded (a face's corners share its
    // normal), so the picture is the same, and on a software rasteriser the per-pixel work is what a frame costs.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        uniform int unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform int fogMode;
        uniform vec3 fogParams;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 lightFront;
        out vec3 lightBack;
        out float fogAmount;
        vec3 lit(vec3 n)
        {
            vec3 ambient = mix(ambientGround, ambientSky, clamp(n.y * 0.5 + 0.5, 0.0, 1.0));
            return ambient + sunColor * max(dot(n, -sunDirection), 0.0);
        }
        void main()
        {
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragColor = vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // our front faces wind clockwise, which OpenGL calls back faces: the side OpenGL calls front is lit
            // with the normal turned over
            lightFront = unlit == 0 ? lit(-n) : vec3(1.0);
            lightBack = unlit == 0 ? lit(n) : vec3(1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            float depth = gl_Position.w;
            // linear fog is linear in view depth, so interpolating it unclamped and clamping per pixel is exact
            if (fogMode == 1) fogAmount = (fogParams.y - depth) / max(fogParams.y - fogParams.x, 0.0001);
            else if (fogMode == 2) fogAmount = exp(-fogParams.z * depth);
            else if (fogMode == 3) fogAmount = exp(-pow(fogParams.z * depth, 2.0));
            else fogAmount = 1.0;
        }
        """;

    /// <summary>
    /// Both sides' light arrives interpolated and gl_FrontFacing picks one per pixel, so the two
    /// faces of a surface are lit separately. A fogAmount of 1 keeps the surface's own colour and 0
    /// gives pure fog colour. Fog leaves alpha alone, so a transparent surface stays as transparent
    /// in the distance.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 lightFront;
        in vec3 lightBack;
        in float fogAmount;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb * (gl_FrontFacing ? lightFront : lightBack);
            finalColor = vec4(mix(fogColor, rgb, clamp(fogAmount, 0.0, 1.0)), base.a);
        }
        """;

    /// <summary>
    /// Uniform locations, looked up once because finding one by name for every draw would cost
    /// more. They belong to this program alone.
    /// </summary>
    private readonly int _uvScale, _uvOffset, _unlit, _sunDirection, _sunColor, _ambientSky, _ambientGround;
    private readonly int _fogMode, _fogColor, _fogParams;

    public WorldShader()
    {
        // Needs a live OpenGL context, so the window must be open first. The names mvp, matNormal,
        // colDiffuse and texture0 are ones raylib finds and fills itself, which is why they are
        // not looked up below; renaming them in the GLSL would break that link.
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _uvScale = Raylib.GetShaderLocation(Shader, "uvScale");
        _uvOffset = Raylib.GetShaderLocation(Shader, "uvOffset");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _fogMode = Raylib.GetShaderLocation(Shader, "fogMode");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
    }

    public Shader Shader { get; }

    /// <summary>Light and fog for the whole frame, from the scene's settings.</summary>
    public void SetFrame()
    {
        Light? sun = RenderSettings.activeSun;
        // The shader's dot product expects unit length. Without a sun the direction is only a
        // valid filler, as the black sun colour cancels its term.
        Vector3 dir = sun is null ? new Vector3(0, -1, 0) : Vector3.Normalize(sun.direction);
        Vector3 sunColor = sun is null ? Vector3.Zero : sun.color.ToVector3() * sun.intensity;
        float ambient = RenderSettings.ambientIntensity;
        Vector3 sky = RenderSettings.ambientSkyColor.ToVector3() * ambient;
        // Flat ambient sends the sky colour for both ends of the shader's mix, so the normal no
        // longer matters.
        Vector3 ground = (RenderSettings.ambientMode == AmbientMode.Flat ? RenderSettings.ambientSkyColor : RenderSettings.ambientGroundColor)
            .ToVector3() * ambient;
        SetLight(dir, sunColor, sky, ground);
        // These numbers must match the fogMode tests in the vertex shader. Fog switched off wins
        // over the chosen mode.
        int mode = !RenderSettings.fog ? 0 : RenderSettings.fogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        // Linear fog reads x and y, the exponential modes only z. With start 10 and end 50, a
        // depth of 20 gives (50 - 20) / 40 = 0.75: three quarters surface colour, one quarter fog.
        var fog = new Vector3(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity);
        SetFog(mode, RenderSettings.fogColor.ToVector3(), fog);
    }

    /// <summary>A directional light (towards <paramref name="direction"/>) over a sky-and-ground ambient.</summary>
    public void SetLight(Vector3 direction, Vector3 sunColor, Vector3 sky, Vector3 ground)
    {
        // The direction is the way the light travels; the shader negates it to compare with the
        // normal.
        Raylib.SetShaderValue(Shader, _sunDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientSky, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientGround, ground, ShaderUniformDataType.Vec3);
    }

    /// <summary>Fog mode 0 (none), 1 linear (start, end), 2 exponential, 3 squared exponential (density in z).</summary>
    public void SetFog(int mode, Vector3 color, Vector3 parameters)
    {
        Raylib.SetShaderValue(Shader, _fogMode, mode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _fogColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogParams, parameters, ShaderUniformDataType.Vec3);
    }

    /// <summary>Per-material settings other than colour and texture (which go through the material map).</summary>
    public void SetMaterial(Engine.Rendering.Material m)
    {
        // The shader scales first and then offsets: with scale 2 and offset 0.5, a coordinate of 1
        // becomes 2.5.
        Raylib.SetShaderValue(Shader, _uvScale, m.mainTextureScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _uvOffset, m.mainTextureOffset, ShaderUniformDataType.Vec2);
        // Any shader name but LitShader counts as unlit: its light factor is 1, yet fog still
        // applies.
        int unlit = m.shaderName == Engine.Rendering.Material.LitShader ? 0 : 1;
        Raylib.SetShaderValue(Shader, _unlit, unlit, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// Must run while the OpenGL context still exists, so before the window closes.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
