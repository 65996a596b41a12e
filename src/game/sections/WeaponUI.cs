using System.Collections;
using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.Timing;
using Platform.UI;

/// <summary>
/// One weapon of the collection: its picture (dark while locked, in its colour once unlocked), what it takes
/// ("Unlocked", pieces so far, or the stage that brings it) and a bar of its pieces.
/// </summary>
public sealed class WeaponUI : Behaviour
{
    public const float UnlockDelay = 1f;

    public Text? m_InfoText;
    public bool m_IsUnlocked;
    /// <summary>Tint of the weapon's picture while it is locked.</summary>
    public Color m_LockedMaterial = new(0.1f, 0.1f, 0.14f);
    /// <summary>Tint of the weapon's picture once it is unlocked.</summary>
    public Color m_UnlockedMaterial = Color.White;
    /// <summary>The weapon's picture.</summary>
    public Image? m_WeaponMesh;
    public Image? m_FillableImage;
    public FeedbackSequence? m_UnlockFeedback;
    /// <summary>Stars thrown out of the weapon's picture as it unlocks.</summary>
    public UiParticleEmitter? m_UnlockBurst;

    /// <summary>The entry's look: picture tint, text and piece bar.</summary>
    public void Show(bool unlocked, string text, float fill)
    {
        m_IsUnlocked = unlocked;
        if (m_WeaponMesh != null)
            m_WeaponMesh.Color = unlocked ? m_UnlockedMaterial : m_LockedMaterial;
        if (m_InfoText != null)
            m_InfoText.Content = text;
        SetFill(fill);
    }

    public void SetFill(float fill)
    {
        if (m_FillableImage != null)
            m_FillableImage.FillAmount = fill;
    }

    /// <summary>A moment after the collection opens on it, the weapon lights up as unlocked.</summary>
    public IEnumerator UnlockRoutine()
    {
        yield return WaitSeconds.For(UnlockDelay);
        m_UnlockFeedback?.Play();
        m_UnlockBurst?.Play();
        Show(true, Collection.UnlockedText, 1f);
    }
}
