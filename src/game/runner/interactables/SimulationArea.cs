using Platform.Services;

namespace Vantrel.RunnerGenerator;

/// <summary>The weapon-collection area: ammunition that reaches it is queued for the fillable gates and shown as a bullet.</summary>
public sealed class SimulationArea : Interactable
{
    public FillableGateController? m_FillableGateController;
    public FirstSection? m_FirstSection;

    public void OnReceiveObject(WeaponCountItem? item)
    {
        if (m_FillableGateController == null)
            return;
        if (item == null)
        {
            // Something without a value rode in: count nothing rather than fail.
            Log.Warning("[SimulationArea] received an object that carries no ammunition.");
            return;
        }
        m_FillableGateController.AddValue(item.m_Value);
        m_FillableGateController.AddBullet();
    }
}
