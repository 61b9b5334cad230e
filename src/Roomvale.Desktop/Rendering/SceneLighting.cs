using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Desktop.Rendering;

/// <summary>The lights of a frame gathered into fixed arrays for the shader (no allocation per frame).</summary>
internal sealed class SceneLighting
{
    public Vector3 Ambient;
    /// <summary>The ambient from above, tinted by the sky, and from below, warmed by the light off the floor.</summary>
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public int DirectionalCount;

    /// <summary>1 to draw the lamps' baked light, 0 in a look that leaves the lamps out (the room as it was).</summary>
    public float BakedLamps = 1f;
    public int PointCount;
    public readonly Vector3[] DirectionalDirections = new Vector3[LitShader.MaxDirectionalLights];
    public readonly Vector3[] DirectionalColors = new Vector3[LitShader.MaxDirectionalLights];
    public readonly Vector3[] PointPositions = new Vector3[LitShader.MaxPointLights];
    public readonly Vector3[] PointColors = new Vector3[LitShader.MaxPointLights];
    /// <summary>1 / range² of each point light, as the shader's falloff takes it.</summary>
    public readonly float[] PointInverseRangesSquared = new float[LitShader.MaxPointLights];
    private bool _warnedAboutTooManyLights;

    /// <summary>Lights beyond the shader's slots are left out (the first ones enabled win).</summary>
    /// <param name="look">The look the lights are gathered for: it may leave some out (null: the scene as it is).</param>
    public void Gather(World world, IAlternateLook? look = null)
    {
        Ambient = ToVector(world.RenderSettings.ambientLight, 1f);
        AmbientSky = Ambient * Vector3.Lerp(Vector3.One, Tint(world.RenderSettings.skyColor), 0.5f) * 1.05f;
        AmbientGround = Ambient * new Vector3(0.78f, 0.68f, 0.56f);
        DirectionalCount = 0;
        PointCount = 0;
        BakedLamps = 1f;
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!SceneDrawList.Lights(light, look))
            {
                // A lamp the look leaves out takes its baked pool with it; lamps are the lights on drawn parts.
                if (look is not null && light.isActiveAndEnabled && light.type == LightType.Point && light.GetComponent<MeshRenderer>() is not null && look.Hides(light)) BakedLamps = 0f;
                continue;
            }
            if (light.type == LightType.Directional)
            {
                if (DirectionalCount == LitShader.MaxDirectionalLights)
                {
                    WarnOnce(light);
                    continue;
                }

                DirectionalDirections[DirectionalCount] = Vector3.Normalize(light.transform.forward);
                DirectionalColors[DirectionalCount] = ToVector(light.color, light.intensity);
                DirectionalCount++;
            }
            else
            {
                if (PointCount == LitShader.MaxPointLights)
                {
                    WarnOnce(light);
                    continue;
                }

                PointPositions[PointCount] = light.transform.position;
                PointColors[PointCount] = ToVector(light.color, light.intensity);
                var range = MathF.Max(light.range, 0.001f);
                PointInverseRangesSquared[PointCount] = 1f / (range * range);
                PointCount++;
            }
        }
    }

    private void WarnOnce(Light light)
    {
        // One flag serves both kinds of light: the first surplus light is named, and later ones
        // stay silent although Gather runs every frame.
        if (_warnedAboutTooManyLights) return;
        _warnedAboutTooManyLights = true;
        Log.Warning($"Light {light.gameObject.Path} is not drawn: the shader takes {LitShader.MaxDirectionalLights} directional and {LitShader.MaxPointLights} point lights.");
    }

    /// <summary>A colour's hue at the brightness of white: the sky's blue without its darkness.</summary>
    private static Vector3 Tint(Color color)
    {
        var c = new Vector3(color.r, color.g, color.b);
        var luminance = Vector3.Dot(c, new Vector3(0.2126f, 0.7152f, 0.0722f));
        return luminance > 0.01f ? c / luminance : Vector3.One;
    }

    /// <summary>
    /// Alpha is dropped and nothing is clamped: a channel of 0.8 at intensity 2 gives 1.6.
    /// </summary>
    private static Vector3 ToVector(Color color, float intensity) => new(color.r * intensity, color.g * intensity, color.b * intensity);
}
