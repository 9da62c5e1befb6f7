/*
 * Owns the shader program that world meshes are drawn with and feeds its uniforms. Uniform values
 * stay in the program until they are set again, so the order of calls matters: SetFrame, or
 * SetLight with SetFog for a single object, comes before the list is drawn, and SetMaterial before
 * each mesh. Colour, texture and matrices are supplied by Raylib's DrawMesh from the material and
 * transform it is given.
 */
using Raylib_cs;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// The one shader for the world: Lambert light from the sun, hemisphere ambient, linear or exponential fog by
/// view depth, and an unlit switch for effects and the vision cone.
/// </summary>
internal sealed class WorldShader : IDisposable
{
    /// <summary>
    /// The attribute and matrix names are the ones Raylib looks up by itself when it loads a
    /// shader; under other names they would not be connected. The normal is extended with w = 0 so
    /// that translation does not affect it. With a perspective projection the clip-space w equals
    /// the distance along the view axis, which the fog uses as its depth.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragDepth;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragDepth = gl_Position.w;
        }
        """;

    /// <summary>
    /// Ambient light blends by the normal's height: straight up gives the sky colour, sideways an
    /// even mix, straight down the ground colour. The fog factor f is the share of the surface
    /// colour that remains. Linear fog from 10 to 50 at depth 30 gives (50 - 30) / 40 = 0.5. With
    /// density 0.02 at depth 100, exponential fog leaves exp(-2), about 0.14, and the squared form
    /// exp(-4), about 0.02. Unlit surfaces skip the light but still get fog, and alpha is left as
    /// it was.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in float fragDepth;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        uniform int unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord * uvScale + uvOffset) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                // our front faces wind clockwise, which OpenGL calls back faces: turn the normal of the other side
                if (gl_FrontFacing) n = -n;
                vec3 ambient = mix(ambientGround, ambientSky, clamp(n.y * 0.5 + 0.5, 0.0, 1.0));
                vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
                rgb *= light;
            }
            float f = 1.0;
            if (fogMode == 1) f = clamp((fogParams.y - fragDepth) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            else if (fogMode == 2) f = clamp(exp(-fogParams.z * fragDepth), 0.0, 1.0);
            else if (fogMode == 3) f = clamp(exp(-pow(fogParams.z * fragDepth, 2.0)), 0.0, 1.0);
            rgb = mix(fogColor, rgb, f);
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>
    /// Uniform locations, looked up once. Each name in the constructor must match its declaration
    /// in the fragment source: a name that is not found gives -1, and setting that location does
    /// nothing and raises no error.
    /// </summary>
    private readonly int _uvScale, _uvOffset, _unlit, _sunDirection, _sunColor, _ambientSky, _ambientGround;
    private readonly int _fogMode, _fogColor, _fogParams;

    /// <summary>
    /// Compiling needs a live OpenGL context, so the window must be open before this is
    /// constructed.
    /// </summary>
    public WorldShader()
    {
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

    /// <summary>
    /// SceneRenderer copies this handle into its material, but the program belongs to this class;
    /// the material's copy is cleared before Dispose unloads it.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>Light and fog for the whole frame, from the scene's settings.</summary>
    public void SetFrame()
    {
        Light? sun = RenderSettings.activeSun;
        // Without a sun the direction is only a valid placeholder: the black sun colour below
        // cancels the directional term and leaves the ambient light.
        Vector3 dir = sun is null ? new Vector3(0, -1, 0) : Vector3.Normalize(sun.direction);
        Vector3 sunColor = sun is null ? Vector3.Zero : sun.color.ToVector3() * sun.intensity;
        float ambient = RenderSettings.ambientIntensity;
        Vector3 sky = RenderSettings.ambientSkyColor.ToVector3() * ambient;
        // In flat mode the ground takes the sky colour, so the shader's blend gives the same
        // ambient light for every normal.
        Vector3 ground = (RenderSettings.ambientMode == AmbientMode.Flat ? RenderSettings.ambientSkyColor : RenderSettings.ambientGroundColor)
            .ToVector3() * ambient;
        SetLight(dir, sunColor, sky, ground);
        // These numbers are the ones the fragment shader compares with. Fog switched off wins over
        // the mode, and a mode that is neither linear nor exponential becomes squared exponential.
        int mode = !RenderSettings.fog ? 0 : RenderSettings.fogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        // All three values are sent whatever the mode; the shader reads x and y for linear fog and
        // z for the other two.
        var fog = new Vector3(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity);
        SetFog(mode, RenderSettings.fogColor.ToVector3(), fog);
    }

    /// <summary>A directional light (towards <paramref name="direction"/>) over a sky-and-ground ambient.</summary>
    public void SetLight(Vector3 direction, Vector3 sunColor, Vector3 sky, Vector3 ground)
    {
        // The direction is the way the light travels, and the shader negates it to compare with
        // the normal. It does not normalise it, so callers must pass a unit vector.
        Raylib.SetShaderValue(Shader, _sunDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientSky, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientGround, ground, ShaderUniformDataType.Vec3);
    }

    /// <summary>Fog mode 0 (none), 1 linear (start, end), 2 exponential, 3 squared exponential (density in z).</summary>
    public void SetFog(int mode, Vector3 color, Vector3 parameters)
    {
        // Sent as an integer to match the shader's declaration. With mode 0 the shader keeps f at
        // 1, so colour and parameters have no effect.
        Raylib.SetShaderValue(Shader, _fogMode, mode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _fogColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogParams, parameters, ShaderUniformDataType.Vec3);
    }

    /// <summary>Per-material settings other than colour and texture (which go through the material map).</summary>
    public void SetMaterial(Engine.Rendering.Material m)
    {
        Raylib.SetShaderValue(Shader, _uvScale, m.mainTextureScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _uvOffset, m.mainTextureOffset, ShaderUniformDataType.Vec2);
        // Only the engine's lit shader name turns lighting on; a material with any other name is
        // drawn unlit.
        int unlit = m.shaderName == Engine.Rendering.Material.LitShader ? 0 : 1;
        Raylib.SetShaderValue(Shader, _unlit, unlit, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
