using System.Text.Json.Nodes;
using Platform;
using Platform.Rendering;
using Platform.Services;

namespace Vantrel.Content;

/// <summary>
/// A level's sky, fog and ambient light from its file's "look": "skyTop", "skyBottom", "ambient" and
/// "fogColor" as "#RRGGBB", "fogStart" and "fogEnd" in units from the camera. Missing keys keep the
/// game's default look; a bad value is logged and skipped.
/// </summary>
public static class LevelLook
{
    public static readonly Color SkyTop = Parts.Hex("#3FA9F5");
    public static readonly Color SkyBottom = Parts.Hex("#CFEFFF");
    public static readonly Color Ambient = Parts.Hex("#B8C4D6");
    public const float FogStart = 45f;
    public const float FogEnd = 110f;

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

    private static Color ColorOf(JsonObject? look, string key, Color fallback, string source)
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
