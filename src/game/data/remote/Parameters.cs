using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Serialization;
using Vantrel.Core.Data;

namespace Vantrel.Data.Remote;

/// <summary>The remote-tunable parameters; these defaults are those of a new record.</summary>
[Serializable]
public sealed class Parameters : RemoteData
{
    public bool m_IsDebug;
    public bool m_DebugConsole;
    public int m_TargetFrame = 60;
    public float m_SavePeriod = 60f;
    public int m_StartLoopLevel = 3;
    public bool m_ShopActive;
    public bool m_PrizesActive;
    public float m_BtnCollectShowDelay = 3f;
    public float m_ChanceMeterIndicatorSpeed = 0.6f;
    public float m_InterstitialCooldown = 20f;
    public int m_InterstitialStartLevel = 2;
    public bool m_InterAutoShow;
    public bool m_IsRewardResetInter;
    public float m_RateUsCooldown = 2f;
    public float m_RunnerSpeed = 7.5f;
    public float m_RunnerHorizontalMoveSpeed = 3f;
    public float m_RunnerHorizontalSmoothing = 0.5f;
    [JsonConverter(typeof(Vector2XYConverter))]
    public Vector2 m_RunnerHorizontalLimits = new(-4f, 4f);
    public bool m_RunnerRotateActive = true;
    public float m_RunnerRotateSpeed = 7f;
    public float m_RunnerRotateAngle = 20f;
    public float m_ConveyorItemSpeed;
    public float m_StartHealth1 = 10f;
    public float m_StartHealth2 = 10f;
    public float m_StartHealth3 = 10f;
    public float m_StartHealth4 = 10f;
    public float m_AddHealth1;
    public float m_AddHealth2;
    public float m_AddHealth3;
    public float m_AddHealth4;
    public float m_LevelLoopAdditionalHealthMultiplier;
    public float m_WeaponCountHealthAdditionMultiplier;
    public float m_SimulationSpeed;
    public float m_CapacityDebuffer = 0.05f;

    // Periods, speeds and divisors at 0 or below stall or break what reads them (a save every frame, a
    // runner that never arrives, a division by zero).
    private static readonly string[] MustBeAboveZero =
    [
        nameof(m_SavePeriod), nameof(m_RunnerSpeed), nameof(m_RunnerHorizontalMoveSpeed),
        nameof(m_ChanceMeterIndicatorSpeed), nameof(m_CapacityDebuffer),
    ];

    // A remote change of the runner's speeds or reach is a tweak: far from the authored value (a typo, another
    // unit) the runner crawls through a level that never ends or leaves the road at once.
    private static readonly string[] NearAuthored =
    [
        nameof(m_RunnerSpeed), nameof(m_RunnerHorizontalMoveSpeed), nameof(m_ChanceMeterIndicatorSpeed),
        nameof(m_RunnerHorizontalLimits),
    ];

    /// <summary>How many times smaller or larger than the authored value a speed or a limit may be.</summary>
    public const float MaxTuningFactor = 4f;

    /// <summary>
    /// Puts back the value of <paramref name="fallback"/> in every field that makes no sense: a number that is
    /// not finite, a period, speed or divisor at 0 or below, a speed or limit more than
    /// <see cref="MaxTuningFactor"/> times off the authored one, limits whose low end is not below the high end.
    /// Each is reported through <paramref name="warn"/>.
    /// </summary>
    public void KeepSensibleValues(Parameters fallback, Action<string> warn)
    {
        foreach (var field in typeof(Parameters).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            var near = Array.IndexOf(NearAuthored, field.Name) >= 0;
            var why = (field.GetValue(this), field.GetValue(fallback)) switch
            {
                (float f, _) when !float.IsFinite(f) => "is not a finite number",
                (float f, _) when f <= 0f && Array.IndexOf(MustBeAboveZero, field.Name) >= 0 => "must be above 0",
                (float f, float authored) when near && FarFrom(f, authored) => $"is more than {MaxTuningFactor} times off the authored value",
                (Vector2 v, _) when !float.IsFinite(v.X) || !float.IsFinite(v.Y) => "is not a finite vector",
                (Vector2 v, _) when near && v.X >= v.Y => "has its low end (x) not below its high end (y)",
                (Vector2 v, Vector2 authored) when near && (FarFrom(v.Y - v.X, authored.Y - authored.X) || MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)) > MaxTuningFactor * MathF.Max(MathF.Abs(authored.X), MathF.Abs(authored.Y))) =>
                    $"is more than {MaxTuningFactor} times off the authored limits",
                _ => null,
            };
            if (why == null)
                continue;
            var kept = field.GetValue(fallback);
            warn(string.Create(CultureInfo.InvariantCulture, $"{field.Name} = {field.GetValue(this)} {why}; {kept} is used"));
            field.SetValue(this, kept);
        }
    }

    private static bool FarFrom(float value, float authored) =>
        authored > 0f && (value < authored / MaxTuningFactor || value > authored * MaxTuningFactor);

    /// <summary>Clamps the start-loop level into the play order's levels 1 to <paramref name="levelCount"/>.</summary>
    public void ClampStartLoopLevel(int levelCount, Action<string> warn)
    {
        var clamped = Math.Clamp(m_StartLoopLevel, 1, Math.Max(1, levelCount));
        if (clamped == m_StartLoopLevel)
            return;
        warn($"{nameof(m_StartLoopLevel)} = {m_StartLoopLevel} is not a level from 1 to {levelCount}; {clamped} is used");
        m_StartLoopLevel = clamped;
    }
}
