using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// The game's one surface shader: colour × texture (tiled), lit by a sky-and-bounce ambient (cool from above, warm from
/// the floor) shaded by baked occlusion, directional lights and point lights with a soft falloff, plus emission; unlit materials skip
/// the lights. raylib binds the standard names (vertexPosition, mvp, matModel, matNormal, texture0).
/// Each variant is compiled for a fixed number of lights: on a software rasteriser a loop bounded by a
/// uniform costs far more per pixel than the same loop unrolled, and a room without point lights pays
/// nothing for them. A variant for untextured materials reads no texture: on a software rasteriser a texture read
/// is the dearest part of a pixel, and furniture of plain colours covers much of a room.
/// <see cref="LitShaderSet"/> keeps one variant per light count and texturing in use.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxDirectionalLights = 4;
    public const int MaxPointLights = 8;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float bakedLamps;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragBaked;
        void main()
        {
            // Alpha 0 marks baked light: occlusion, a quarter of the sun's factor, half the lamps' light.
            fragBaked = vertexColor.a < 0.5 ? vec3(vertexColor.r, vertexColor.g * 4.0, vertexColor.b * 2.0 * bakedLamps) : vec3(vertexColor.r, 1.0, 0.0);
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Texture rows are stored top first, as images are; v = 0 is the bottom of the picture, hence 1 - v.
    // The arrays keep at least one slot so that a variant without lights of a kind still compiles.
    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragBaked;
        uniform sampler2D texture0;
        uniform vec4 materialColor;
        uniform vec2 textureScale;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 directionalDirection[DIRECTIONAL_SLOTS];
        uniform vec3 directionalColor[DIRECTIONAL_SLOTS];
        uniform vec3 pointPosition[POINT_SLOTS];
        uniform vec3 pointColor[POINT_SLOTS];
        uniform float pointInverseRangeSquared[POINT_SLOTS];
        out vec4 finalColor;
        void main()
        {
        #if TEXTURED
            vec2 uv = vec2(fragTexCoord.x * textureScale.x, 1.0 - fragTexCoord.y * textureScale.y);
            vec4 base = texture(texture0, uv) * materialColor;
        #else
            vec4 base = materialColor;
        #endif
            if (unlit == 1)
            {
                finalColor = vec4(base.rgb + emission, base.a);
                return;
            }

            vec3 n = normalize(fragNormal);
            // Baked occlusion shades all of the ambient and half of the direct light: what a piece hides from the
            // room's bounce it also partly hides from the window and the lamps.
            float fragOcclusion = fragBaked.x;
            vec3 light = vec3(0.0);
        #if DIRECTIONAL_COUNT > 0
            // The first directional light is the sun through the window: its baked factor makes the window's patch.
            light += directionalColor[0] * (max(dot(n, -directionalDirection[0]), 0.0) * fragBaked.y);
            for (int i = 1; i < DIRECTIONAL_COUNT; i++)
            {
                light += directionalColor[i] * max(dot(n, -directionalDirection[i]), 0.0);
            }
        #endif
        #if POINT_COUNT > 0
            // The same falloff and facing as with the distance itself, from its square: one inverse square root
            // in place of a root and two divisions, per light and pixel.
            for (int i = 0; i < POINT_COUNT; i++)
            {
                vec3 toLight = pointPosition[i] - fragPosition;
                float distanceSquared = dot(toLight, toLight);
                float reach = clamp(1.0 - distanceSquared * pointInverseRangeSquared[i], 0.0, 1.0);
                float facing = max(dot(n, toLight), 0.0) * inversesqrt(max(distanceSquared, 1e-8));
                light += pointColor[i] * (facing * reach * reach);
            }
        #endif

            // Sky and bounce: what faces up sees the window's sky, what faces down the warm light off the floor.
            vec3 ambient = mix(ambientGround, ambientSky, 0.5 + 0.5 * n.y);
            // The lamps' baked pools, in the warm of a shaded bulb; their rays already found what shades them.
            light = ambient * fragOcclusion + light * (0.5 + 0.5 * fragOcclusion) + vec3(1.0, 0.84, 0.62) * fragBaked.z;
            // A soft shoulder in place of a hard clip: a bright patch rolls off to white instead of flattening to a
            // hot spot with a hard edge.
            vec3 lit = base.rgb * light + emission;
            vec3 over = max(lit - vec3(0.7), vec3(0.0));
            finalColor = vec4(min(lit, vec3(0.7)) + 0.3 * (vec3(1.0) - exp(over * -3.3333)), base.a);
        }
        """;

    private readonly int _materialColor;
    private readonly int _textureScale;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _bakedLamps;
    private readonly int _directionalDirection;
    private readonly int _directionalColor;
    private readonly int _pointPosition;
    private readonly int _pointColor;
    private readonly int _pointInverseRangeSquared;

    public LitShader(int directionalCount, int pointCount, bool textured)
    {
        DirectionalCount = Math.Clamp(directionalCount, 0, MaxDirectionalLights);
        PointCount = Math.Clamp(pointCount, 0, MaxPointLights);
        Textured = textured;
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource(DirectionalCount, PointCount, textured));
        IsValid = Raylib.IsShaderValid(Shader);
        _materialColor = Location("materialColor");
        _textureScale = Location("textureScale");
        _emission = Location("emission");
        _unlit = Location("unlit");
        _ambientSky = Location("ambientSky");
        _ambientGround = Location("ambientGround");
        _bakedLamps = Location("bakedLamps");
        _directionalDirection = Location("directionalDirection");
        _directionalColor = Location("directionalColor");
        _pointPosition = Location("pointPosition");
        _pointColor = Location("pointColor");
        _pointInverseRangeSquared = Location("pointInverseRangeSquared");
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    public int DirectionalCount { get; }

    public int PointCount { get; }

    /// <summary>Whether it reads the material's texture; the untextured variant draws the colour alone.</summary>
    public bool Textured { get; }

    /// <summary>The fragment shader's text for a light count and texturing; pure text, so it is checked without a window.</summary>
    public static string FragmentSource(int directionalCount, int pointCount, bool textured)
    {
        var culture = CultureInfo.InvariantCulture;
        return "#version 330\n"
            + "#define TEXTURED " + (textured ? "1" : "0") + "\n"
            + "#define DIRECTIONAL_COUNT " + directionalCount.ToString(culture) + "\n"
            + "#define POINT_COUNT " + pointCount.ToString(culture) + "\n"
            + "#define DIRECTIONAL_SLOTS " + Math.Max(directionalCount, 1).ToString(culture) + "\n"
            + "#define POINT_SLOTS " + Math.Max(pointCount, 1).ToString(culture) + "\n"
            + FragmentBody;
    }

    public void SetSurface(Vector4 color, Vector2 textureScale, Vector3 emission, bool unlit)
    {
        var unlitFlag = unlit ? 1 : 0;
        Raylib.SetShaderValue(Shader, _materialColor, &color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _textureScale, &textureScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _emission, &emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _unlit, &unlitFlag, ShaderUniformDataType.Int);
    }

    public void SetLights(SceneLighting lighting)
    {
        var sky = lighting.AmbientSky;
        var ground = lighting.AmbientGround;
        Raylib.SetShaderValue(Shader, _ambientSky, &sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientGround, &ground, ShaderUniformDataType.Vec3);
        var bakedLamps = lighting.BakedLamps;
        Raylib.SetShaderValue(Shader, _bakedLamps, &bakedLamps, ShaderUniformDataType.Float);
        fixed (Vector3* directions = lighting.DirectionalDirections)
        fixed (Vector3* directionalColors = lighting.DirectionalColors)
        fixed (Vector3* positions = lighting.PointPositions)
        fixed (Vector3* pointColors = lighting.PointColors)
        fixed (float* ranges = lighting.PointInverseRangesSquared)
        {
            if (DirectionalCount > 0)
            {
                Raylib.SetShaderValueV(Shader, _directionalDirection, directions, ShaderUniformDataType.Vec3, DirectionalCount);
                Raylib.SetShaderValueV(Shader, _directionalColor, directionalColors, ShaderUniformDataType.Vec3, DirectionalCount);
            }

            if (PointCount > 0)
            {
                Raylib.SetShaderValueV(Shader, _pointPosition, positions, ShaderUniformDataType.Vec3, PointCount);
                Raylib.SetShaderValueV(Shader, _pointColor, pointColors, ShaderUniformDataType.Vec3, PointCount);
                Raylib.SetShaderValueV(Shader, _pointInverseRangeSquared, ranges, ShaderUniformDataType.Float, PointCount);
            }
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
