using Platform.UI;
using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>
/// The loading screen: up from the first frame, its bar following the level load; it hides when the first
/// level is set up and, with <see cref="m_ShowEveryLoad"/>, comes back for every later load.
/// </summary>
public sealed class SplashScreen : LoopScreen<SplashScreen>
{
    public Slider? m_LoadingSlider;
    public bool m_ShowEveryLoad;
    public int m_ShowCount;

    protected override string ShowEvent => EventCatalogue.LevelClearStart;
    protected override string HideEvent => EventCatalogue.LevelSetupEnd;

    // Unlike other screens the splash leaves its panel on: it is visible from the first frame.
    protected override void OnCreated()
    {
        SetInstance();
        Panel.SetActive(true);
        m_ShowCount++;
        FindCanvasParts();
    }

    protected override void OnFrame()
    {
        if (m_LoadingSlider != null && GameManager.Instance is { } gm)
            m_LoadingSlider.Value = gm.m_LevelLoadProgression;
    }

    protected override void Show()
    {
        if (!m_ShowEveryLoad && m_ShowCount > 0)
            return;
        base.Show();
        m_ShowCount++;
    }

    protected override void Hide()
    {
        if (m_ShowEveryLoad || m_ShowCount < 2)
            base.Hide();
    }
}
