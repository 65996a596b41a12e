using Platform.Objects;
using Platform.UI;
using Vantrel.Data.Local;
using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>
/// The in-run screen: coin bursts fly from collected money to the coin counter, capacity bursts from the
/// capacity pickups; its debug buttons change coins and end the level.
/// </summary>
public sealed class GameScreen : LoopScreen<GameScreen>
{
    public const string DebugSource = "debug_console";
    public const int DebugCoinStep = 10;

    public UiParticleEmitter? m_MoneyParticle;
    /// <summary>The deck's capacity bar; the deck sets its level and progress.</summary>
    public SliderUITwoInput? m_SliderUITwoInput;
    public List<UiParticleEmitter> m_CapacityParticles = new();
    public int m_CapacityParticleCounter;

    protected override string ShowEvent => EventCatalogue.PlayStart;
    protected override string HideEvent => EventCatalogue.PlayEnd;

    protected override void Bind(EventBindings events) => events.On(EventCatalogue.OnCollectMoney, OnCollectMoney);

    private void OnCollectMoney(EventPayload? payload)
    {
        if (payload == null || !payload.GetBool(EventCatalogue.IsUIEffectActiveKey) || m_MoneyParticle == null)
            return;
        // The burst starts where the money was and stays there while it flies.
        m_MoneyParticle.AttachTo(payload.Get<Transform>(EventCatalogue.UIEffectStartTransformKey));
        m_MoneyParticle.Play();
        m_MoneyParticle.Detach();
    }

    /// <summary>Plays the next capacity burst of the rotation from <paramref name="startTransform"/>.</summary>
    public void PlayCapacityParticle(Transform startTransform)
    {
        m_CapacityParticleCounter = (m_CapacityParticleCounter + 1) % m_CapacityParticles.Count;
        var emitter = m_CapacityParticles[m_CapacityParticleCounter];
        emitter.AttachTo(startTransform);
        emitter.Play();
    }

    public void OnClickIncreaseCoin() => PlayerData.Instance!.IncreaseInGameCoin(DebugCoinStep, DebugSource, false, null);

    public void OnClickDecreaseCoin() => PlayerData.Instance!.DecreaseInGameCoin(DebugCoinStep, DebugSource);

    public void OnClickCompleteLevel()
    {
        var gm = GameManager.Instance!;
        gm.FinishLevel();
        gm.CompleteLevel();
    }

    public void OnClickFailLevel()
    {
        var gm = GameManager.Instance!;
        gm.FinishLevel();
        gm.FailLevel();
    }

    public void OnClickFinishLevel() => GameManager.Instance!.FinishLevel();
}
