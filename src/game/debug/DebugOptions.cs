/*
 * Holds the tester's values and pushes them into the running game. Apart from CurrentLevel, which
 * is only stored until LoadLevel reads it, a property setter first writes to the player data, the
 * render settings or a level object, then calls Changed to store the value, log it and raise both
 * events. Colour setters go through ChangedColor, which parses the text before either step. The
 * static lookups near the end find the target anew at each write, so with no light, vertical fog,
 * sky or player data the write is skipped while the value is still stored and announced.
 */
using System.ComponentModel;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform;
using Platform.Debugging;
using Platform.Rendering;
using Vantrel.Core;
using Vantrel.Data.Local;
using Vantrel.Managers;

namespace Vantrel.Game;

/// <summary>
/// The options a tester tunes from the debug-options panel while playing: jump to a level, set the coins,
/// save or reset the player file, and the level's light, fog, vertical fog and sky. The values shown first
/// are not applied until an option is changed; each change takes effect at once, writes its log line and
/// raises the change notifications (the own list first, then the standard one the panel listens to).
/// </summary>
public sealed class DebugOptions : INotifyPropertyChanged
{
    public const string LogTag = "OptPanel";
    /// <summary>
    /// The group names are constants because attribute arguments must be known at compile time;
    /// options given the same name share a group.
    /// </summary>
    public const string GameSettings = "Game Settings";
    public const string LightSettings = "Light Settings";
    public const string FogSettings = "Fog Settings";
    public const string VerticalFogSettings = "Vertical Fog Settings";
    public const string SkyBoxSettings = "SkyBox Settings";

    private int _currentLevel = 1;
    private uint _coinAmount;
    /// <summary>
    /// Colours are kept as hex text without the leading '#', which ChangedColor adds before
    /// parsing.
    /// </summary>
    private string _lightColor = "FFF4D6";
    private float _lightIntensity = 1f;
    private string _ambientLight = "C8C8C8";
    private bool _fogActive = true;
    private string _fogColor = "27A4F2";
    private float _fogStart = 30f;
    private float _fogEnd = 70f;
    private bool _veticalFogActive = true;
    private string _verticalFogColor = "27A4F2";
    private float _verticalFogDensity = 0.05f;
    private float _verticalFogPosY;
    private string _skyBoxColor_1 = "27A4F2";
    private string _skyBoxColor_2 = "27A4F2";
    private float _skyBoxIntensity = 1f;
    private float _skyBoxSaturation = 1f;

    /// <summary>The current runtime's options, made on first use; their values live in memory for the run.</summary>
    public static DebugOptions Current => Runtime.Current.Local(static _ => new DebugOptions());

    /// <summary>The own change list: the sender and the option's name.</summary>
    public event Action<object, string>? OptionChanged;

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>Registers <see cref="Current"/> with the runtime's debug-options panel (again: no change).</summary>
    public static void Register(Runtime runtime) => OptionsRegistry.For(runtime).Register(Current);

    /// <summary>
    /// Min and Max are only declared on the attribute; the setter stores whatever int it is given.
    /// </summary>
    [Option(GameSettings, "Current Level", Min = 1, Max = 1000)]
    public int CurrentLevel
    {
        get => _currentLevel;
        set => Changed(ref _currentLevel, value, "Current Level");
    }

    [Option(GameSettings, "Coin Amount", Step = 10000)]
    public uint CoinAmount
    {
        get => _coinAmount;
        set
        {
            // The coins go to the player data before the events are raised, so a listener that
            // reads them there runs after SetCoin.
            PlayerData.Instance?.SetCoin(value);
            Changed(ref _coinAmount, value, "Coin Amount");
        }
    }

    [Option(LightSettings, "Light Color", HexColor = true)]
    public string LightColor
    {
        get => _lightColor;
        // The light is looked up inside the callback, so it is touched only once the text has
        // parsed.
        set => ChangedColor(ref _lightColor, value, "Light Color", c =>
        {
            if (Light is { } light)
                light.Color = c;
        });
    }

    [Option(LightSettings, "Light Intensity", Step = 0.1)]
    public float LightIntensity
    {
        get => _lightIntensity;
        set
        {
            if (Light is { } light)
                light.Intensity = value;
            Changed(ref _lightIntensity, value, "Light Intensity");
        }
    }

    [Option(LightSettings, "Ambient Light Color", HexColor = true)]
    public string AmbientLight
    {
        get => _ambientLight;
        set => ChangedColor(ref _ambientLight, value, "Ambient Light Color", c => Settings.AmbientColor = c);
    }

    [Option(FogSettings, "Fog Active")]
    public bool FogActive
    {
        get => _fogActive;
        set
        {
            // Fog is written to the render settings rather than to a level object, so this works
            // with no level present.
            Settings.FogEnabled = value;
            Changed(ref _fogActive, value, "Fog Active");
        }
    }

    [Option(FogSettings, "Fog Color", HexColor = true)]
    public string FogColor
    {
        get => _fogColor;
        set => ChangedColor(ref _fogColor, value, "Fog Color", c => Settings.FogColor = c);
    }

    [Option(FogSettings, "Fog Start", Step = 5)]
    public float FogStart
    {
        get => _fogStart;
        set
        {
            Settings.FogStart = value;
            Changed(ref _fogStart, value, "Fog Start");
        }
    }

    [Option(FogSettings, "Fog End", Step = 5)]
    public float FogEnd
    {
        get => _fogEnd;
        set
        {
            Settings.FogEnd = value;
            Changed(ref _fogEnd, value, "Fog End");
        }
    }

    /// <summary>
    /// Listeners receive the property's own spelling, VeticalFogActive, as the name, while the log
    /// uses the label; renaming the property changes what they get.
    /// </summary>
    [Option(VerticalFogSettings, "Vertical Fog Active")]
    public bool VeticalFogActive
    {
        get => _veticalFogActive;
        set
        {
            VerticalFog?.SetActive(value);
            Changed(ref _veticalFogActive, value, "Vertical Fog Active");
        }
    }

    [Option(VerticalFogSettings, "Vertical Fog Color", HexColor = true)]
    public string VerticalFogColor
    {
        get => _verticalFogColor;
        set => ChangedColor(ref _verticalFogColor, value, "Vertical Fog Color", c => VerticalFogMaterial?.SetColor(MaterialProperties.HeightFogColor, c));
    }

    [Option(VerticalFogSettings, "Vertical Fog Density", Step = 0.005)]
    public float VerticalFogDensity
    {
        get => _verticalFogDensity;
        set
        {
            VerticalFogMaterial?.SetFloat(MaterialProperties.HeightFogDensity, value);
            Changed(ref _verticalFogDensity, value, "Vertical Fog Density");
        }
    }

    [Option(VerticalFogSettings, "Vertical Fog Position", Step = 0.1)]
    public float VerticalFogPosY
    {
        get => _verticalFogPosY;
        set
        {
            // Only the height is replaced. With the fog at (2, 0, 5), a value of 1.5 moves it to
            // (2, 1.5, 5). Position is assigned as a whole vector because changing Y on the
            // returned struct would not reach the transform.
            if (VerticalFog is { } fog)
            {
                var p = fog.Transform.Position;
                fog.Transform.Position = new Vector3(p.X, value, p.Z);
            }
            Changed(ref _verticalFogPosY, value, "Vertical Fog Position");
        }
    }

    [Option(SkyBoxSettings, "Skybox Color 1", HexColor = true)]
    public string SkyBoxColor_1
    {
        get => _skyBoxColor_1;
        set => ChangedColor(ref _skyBoxColor_1, value, "Skybox Color 1", c => Settings.Sky?.SetColor(MaterialProperties.TopColor, c));
    }

    [Option(SkyBoxSettings, "Skybox Color 2", HexColor = true)]
    public string SkyBoxColor_2
    {
        get => _skyBoxColor_2;
        set => ChangedColor(ref _skyBoxColor_2, value, "Skybox Color 2", c => Settings.Sky?.SetColor(MaterialProperties.BottomColor, c));
    }

    [Option(SkyBoxSettings, "Skybox Intensity", Step = 0.05)]
    public float SkyBoxIntensity
    {
        get => _skyBoxIntensity;
        set
        {
            Settings.Sky?.SetFloat(MaterialProperties.Intensity, value);
            Changed(ref _skyBoxIntensity, value, "Skybox Intensity");
        }
    }

    [Option(SkyBoxSettings, "Skybox Saturation", Step = 0.05)]
    public float SkyBoxSaturation
    {
        get => _skyBoxSaturation;
        set
        {
            Settings.Sky?.SetFloat(MaterialProperties.Saturation, value);
            Changed(ref _skyBoxSaturation, value, "Skybox Saturation");
        }
    }

    /// <summary>Restarts the game at <see cref="CurrentLevel"/>.</summary>
    [Option(GameSettings, "Load Level")]
    public void LoadLevel() => PerformanceManager.LoadLevel(CurrentLevel);

    /// <summary>
    /// Acts on the player data alone: no event is raised and the coin amount held here keeps its
    /// value.
    /// </summary>
    [Option(GameSettings, "Reset Player Data")]
    public void ResetPlayerData() => PlayerData.Instance?.ResetData();

    [Option(GameSettings, "Save Player Data")]
    public void SavePlayerData() => PlayerData.Instance?.SaveData();

    private static RenderSettings Settings => RenderWorld.Current.Settings;

    /// <summary>
    /// Exists is asked before Instance is used, so the result is null when there is no level
    /// manager. Callers must allow for null and should not keep the result, since a later level may
    /// have another light.
    /// </summary>
    private static Light? Light => LevelManager.Exists() ? LevelManager.Instance!.m_Light_1 : null;

    private static Platform.Objects.SceneObject? VerticalFog => LevelManager.Exists() ? LevelManager.Instance!.m_VerticalFog : null;

    /// <summary>
    /// Null when any link is absent: the level, its fog object, the HeightFog component or the
    /// material.
    /// </summary>
    private static Material? VerticalFogMaterial => VerticalFog?.GetComponent<HeightFog>()?.SharedMaterial;

    // A colour text that does not parse changes nothing: the scene and the shown value stay as they were.
    private void ChangedColor(ref string field, string value, string label, Action<Color> apply, [CallerMemberName] string name = "")
    {
        if (!Color.TryParseHex("#" + value, out var color))
        {
            Logger.LogWarning(LogTag, label + ": '" + value + "' is not a hex colour (six digits, RRGGBB)");
            return;
        }
        apply(color);
        // The name is passed on explicitly; left out, the caller's name would be filled in as
        // "ChangedColor" and listeners would not recognise the property.
        Changed(ref field, value, label, name);
    }

    /// <summary>
    /// The compiler fills in name from the calling setter, so FogStart sends "FogStart" while the
    /// log shows "Fog Start". Equal values are not filtered out: setting the same value again logs
    /// and notifies again.
    /// </summary>
    private void Changed<T>(ref T field, T value, string label, [CallerMemberName] string name = "")
    {
        // Stored before the events are raised, so a listener reading the property back sees the
        // new value.
        field = value;
        Logger.Log(LogTag, label + " value changed to " + Text(value));
        OptionChanged?.Invoke(this, name);
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));
    }

    /// <summary>
    /// Numbers are written with a decimal point under any system culture, so 0.05 never appears as
    /// "0,05". Strings and bools are not IFormattable and take the second arm, where null becomes
    /// empty text.
    /// </summary>
    private static string Text<T>(T value) => value switch
    {
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? string.Empty,
    };
}
