using System.Numerics;
using Platform.Animation;
using Platform.Objects;
using Platform.Pools;
using Platform.Rendering;
using Platform.Services;
using Vantrel.Game;

/// <summary>
/// A damage number over a hit: taken from its pool, it plays one of three float-away animations, whose end
/// returns it to the pool.
/// </summary>
public sealed class FloatingText : Behaviour
{
    public const string IndexParameter = "Index";
    public const string TriggerParameter = "Trigger";
    public const int Variants = 3;

    public WorldText? m_Text;
    public Animator? m_Animator;

    protected override void OnEnabled()
    {
        m_Animator ??= GetComponent<Animator>();
        if (m_Animator == null)
            return;
        m_Animator.SetInteger(IndexParameter, UniformRandom.Cosmetic.Range(0, Variants));
        m_Animator.SetTrigger(TriggerParameter);
    }

    protected override void OnDisabled()
    {
        Transform.Position = Vector3.Zero;
        if (m_Text != null)
            m_Text.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Shows a damage number, written into the label's own buffer.</summary>
    public void ShowNumber(float value)
    {
        if (m_Text != null)
            NumberTexts.Write(m_Text.Characters, value);
    }

    /// <summary>The end of the float animation: back to the pool.</summary>
    public void RecycleFloatingText()
    {
        if (Pool.IsPooled(SceneObject))
            Pool.Recycle(SceneObject);
        else
            SceneObject.SetActive(false);
    }
}
