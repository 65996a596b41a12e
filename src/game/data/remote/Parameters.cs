/*
 * Gathers the tuning values in one flat record, which RemoteVariables serializes as the default
 * text for the remote request and replaces whole when a valid text comes back. A reference kept
 * from before that replacement goes on showing the old values, and a key missing from the text
 * takes the initializer below, not the authored value.
 */
using System.Numerics;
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
    public float m_ChanceMeterIndicatorSpeed = 3f;
    public float m_InterstitialCooldown = 20f;
    public int m_InterstitialStartLevel = 2;
    public bool m_InterAutoShow;
    public bool m_IsRewardResetInter;
    public float m_RateUsCooldown = 2f;
    public float m_RunnerSpeed = 7.5f;
    public float m_RunnerHorizontalMoveSpeed = 3f;
    public float m_RunnerHorizontalSmoothing = 0.5f;
    /// <summary>
    /// Two limits share one vector: by default X is -4 and Y is 4, written as {"x": -4, "y": 4}.
    /// </summary>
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
    /// <summary>
    /// Without an initializer, this is 0 in a new record.
    /// </summary>
    public float m_LevelLoopAdditionalHealthMultiplier;
    public float m_WeaponCountHealthAdditionMultiplier;
    public float m_SimulationSpeed;
    public float m_CapacityDebuffer;
}
