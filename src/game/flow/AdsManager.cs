/*
 * Adds up frame time while the game state is Playing, and ShowRateUs spends that total once it
 * passes the remotely configured cooldown.
 */
using Platform.Services;
using Platform.Timing;
using Vantrel.Core.Utilities;
using Vantrel.Data.Remote;

namespace Vantrel.Managers;

/// <summary>The advertising banner flag and the rate-us prompt's timer (counts playing time only).</summary>
public sealed class AdsManager : SingletonComponent<AdsManager>
{
    public bool m_IsAdsActive = true;
    public float m_RateUsTimer;

    /// <summary>
    /// Stored in the shared remote parameters, so RemoteVariables.Instance must exist before any
    /// access.
    /// </summary>
    public float m_RateUsCooldown
    {
        get => RemoteVariables.Instance!.m_Parameters.m_RateUsCooldown;
        set => RemoteVariables.Instance!.m_Parameters.m_RateUsCooldown = value;
    }

    protected override void OnAfterFrame()
    {
        var gm = GameManager.Instance;
        if (gm != null && gm.m_State == GameManager.State.Playing)
            m_RateUsTimer += Time.Delta;
    }

    public void ShowRateUs()
    {
        // Strictly greater: with a cooldown of 60, a timer at exactly 60 does nothing.
        if (m_RateUsTimer > m_RateUsCooldown)
        {
            m_RateUsTimer = 0f;
            Log.Info("Rate Us Show");
        }
    }
}
