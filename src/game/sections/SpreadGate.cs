using Platform.Physics;
using Platform.Rendering;
using Platform.Services;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;

/// <summary>
/// A gate that sets how many bullets the runner's own weapon fires at once (1 to 3); its face shows the
/// spread it gives.
/// </summary>
public sealed class SpreadGate : Gate
{
    public const int MinSpread = 1;
    public const int MaxSpread = 3;

    /// <summary>Whether the gate stands still; kept for authoring, nothing reads it.</summary>
    public bool m_Static = true;
    public int m_SpreadValue = 2;
    /// <summary>The face that shows the spread.</summary>
    public WorldText? m_SpreadImage;
    /// <summary>Entry k − 1 is the face of spread k.</summary>
    public List<string> m_SpreadSpriteList = new();
    public int m_SpreadIndex;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        m_SpreadIndex = m_SpreadValue - 1;
        if (m_SpreadImage == null)
            return;
        if (m_SpreadIndex < 0 || m_SpreadIndex >= m_SpreadSpriteList.Count)
        {
            // An authored spread beyond the faces: the gate still works, it reads the clamped spread.
            Log.Error($"[SpreadGate] '{Name}' has no face for spread {m_SpreadValue}.");
            m_SpreadImage.Text = Spread.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        m_SpreadImage.Text = m_SpreadSpriteList[m_SpreadIndex];
    }

    public override void OnInteraction(Collider collider)
    {
        base.OnInteraction(collider);
        LevelManager.Instance?.GetRunnerShooterController()?.m_ShootData.SetSpread(Spread);
    }

    /// <summary>The spread the gate gives: its authored value within 1 to 3.</summary>
    public int Spread => Math.Clamp(m_SpreadValue, MinSpread, MaxSpread);
}
