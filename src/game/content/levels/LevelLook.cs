using System.Numerics;
using System.Text.Json.Nodes;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;

namespace Vantrel.Content;

/// <summary>
/// A level's sky, fog and ambient light from its file's "look": "skyTop", "skyBottom", "ambient" and
/// "fogColor" as "#RRGGBB", "fogStart" and "fogEnd" in units from the camera, and the vertical fog (the mist
/// over the ground): "verticalFogColor" (the fog colour when left out), "verticalFogDensity" per unit of
/// distance and "verticalFogHeight". The level builder reads "road" and "ground", the colours of the road and
/// of the land beside it. Missing keys keep the game's default look; a bad value is logged and skipped.
/// </summary>
public static class LevelLook
{
    public static readonly Color SkyTop = Parts.Hex("#3FA9F5");
    public static readonly Color SkyBottom = Parts.Hex("#CFEFFF");
    public static readonly Color Ambient = Parts.Hex("#B8C4D6");
    public const float FogStart = 45f;
    public const float FogEnd = 110f;

    /// <summary>A light haze: a fifth of the fog colour thirty units off, over the road.</summary>
    public const float VerticalFogDensity = 0.008f;

    /// <summary>Just under the road, so the haze is thickest at the squad's feet and thins upwards.</summary>
    public const float VerticalFogHeight = -0.5f;

    public static void Apply(JsonObject? look, string source)
    {
        var settings = RenderWorld.Current.Settings;
        settings.AmbientColor = ColorOf(look, "ambient", Ambient, source);
        settings.FogEnabled = true;
        settings.FogColor = ColorOf(look, "fogColor", SkyBottom, source);
        settings.FogStart = NumberOf(look, "fogStart", FogStart, source);
        settings.FogEnd = NumberOf(look, "fogEnd", FogEnd, source);
        if (settings.Sky != null)
        {
            settings.Sky.SetColor(MaterialProperties.TopColor, ColorOf(look, "skyTop", SkyTop, source));
            settings.Sky.SetColor(MaterialProperties.BottomColor, ColorOf(look, "skyBottom", SkyBottom, source));
        }
    }

    /// <summary>The level's vertical fog: an object at the mist's height whose shared material holds its colour and density.</summary>
    public static SceneObject BuildVerticalFog(JsonObject? look, Scene scene, string source)
    {
        var obj = new SceneObject("VerticalFog", scene);
        obj.Transform.Position = new Vector3(0f, NumberOf(look, "verticalFogHeight", VerticalFogHeight, source), 0f);
        var fog = obj.AddComponent<HeightFog>();
        var fogColor = ColorOf(look, "fogColor", SkyBottom, source);
        fog.SharedMaterial.SetColor(MaterialProperties.HeightFogColor, ColorOf(look, "verticalFogColor", fogColor, source));
        fog.SharedMaterial.SetFloat(MaterialProperties.HeightFogDensity, NumberOf(look, "verticalFogDensity", VerticalFogDensity, source));
        return obj;
    }

    /// <summary>The colour under <paramref name="key"/> of the look, else <paramref name="fallback"/> (logged when not a colour).</summary>
    public static Color ColorOf(JsonObject? look, string key, Color fallback, string source)
    {
        if (look?[key] is not JsonValue v)
            return fallback;
        if (v.TryGetValue<string>(out var text) && Color.TryParseHex(text, out var c))
            return c;
        Log.Warning($"{source}: look '{key}' is not a colour \"#RRGGBB\"; the default is kept.");
        return fallback;
    }

    private static float NumberOf(JsonObject? look, string key, float fallback, string source)
    {
        if (look?[key] is not JsonValue v)
            return fallback;
        if (v.TryGetValue<float>(out var f))
            return f;
        Log.Warning($"{source}: look '{key}' is not a number; the default is kept.");
        return fallback;
    }
}
