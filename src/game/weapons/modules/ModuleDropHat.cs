using System.Numerics;
using Platform.Feedback;
using Platform.Objects;
using Platform.Physics;
using Vantrel.Content;

/// <summary>
/// A decoration (a hat) worn by an interactable that drops off at interaction, at a hit or at the break:
/// its container leaves the interactable where it stands and falls under gravity.
/// </summary>
public sealed class ModuleDropHat : BaseInteractableModule
{
    public enum DropType
    {
        AfterInteraction = 0,
        AfterDamage = 1,
        AfterBroke = 2,
    }

    public DropType m_DropType;
    public TemplateReference? m_RefHatObject;
    public Transform? m_HatObjectContainer;
    public FeedbackSequence? m_DropHatFeedbacks;
    /// <summary>Push given to a dropped hat, so it tumbles off rather than sliding straight down.</summary>
    public Vector3 m_DropImpulse = new(0f, 3f, 1.5f);
    [NotCloned] public SceneObject? m_HatObject;

    protected override void OnFirstFrame() => CustomizeHatObject();

    public void CustomizeHatObject()
    {
        if (!m_UseModule || m_RefHatObject == null || !m_RefHatObject.IsSet || m_HatObjectContainer == null)
            return;
        var template = m_RefHatObject.Get();
        if (template == null)
            return;
        m_HatObject = SceneObject.Instantiate(template, m_HatObjectContainer);
        m_HatObject.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    public override void OnInteractionAction()
    {
        if (m_DropType == DropType.AfterInteraction)
            DropHat();
    }

    public override void OnDamageAction(float damage)
    {
        if (m_DropType == DropType.AfterDamage)
            DropHat();
    }

    public override void OnBreakAction()
    {
        if (m_DropType == DropType.AfterBroke)
            DropHat();
    }

    public void DropHat()
    {
        if (!m_UseModule)
            return;
        m_DropHatFeedbacks?.Play();
        if (m_HatObject == null || m_HatObjectContainer == null || m_HatObjectContainer.Parent == null)
            return;
        m_HatObjectContainer.SetParent(null, keepWorldPose: true);
        var body = m_HatObjectContainer.SceneObject.GetComponent<RigidBody>();
        if (body == null)
            return;
        // A hat's body may be kept off while it is worn; it falls with one.
        body.Enabled = true;
        body.IsKinematic = false;
        body.AddForce(m_DropImpulse, ForceMode.Impulse);
    }
}
