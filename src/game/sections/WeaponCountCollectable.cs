using System.Numerics;
using Platform.Physics;
using Platform.Services;
using Vantrel.RunnerGenerator;

/// <summary>
/// A layered block full of ammunition. Hits make the current layer bulge and recoil; each layer the damage
/// module finishes breaks and sends its items to the conveyor, and the hit box steps back to the next layer.
/// </summary>
public sealed class WeaponCountCollectable : Interactable
{
    /// <summary>How far the hit box moves back along z for each broken layer (the layers' spacing).</summary>
    public const float LayerDepth = 1f;

    /// <summary>Front to back, one per damage-module layer.</summary>
    public List<WeaponCountLayer> m_LayerList = new();
    /// <summary>Value each item of that layer carries before the weapon-type division.</summary>
    public List<float> m_ValuePerBulletList = new();

    public override void Damage(Bullet bullet, Vector3 hitPoint)
    {
        var index = m_ModuleDamageable?.m_LayerIndex ?? -1;
        if (index >= 0 && index < m_LayerList.Count)
        {
            m_LayerList[index].BlendShapeMovement();
            m_LayerList[index].DamageFB();
        }
        base.Damage(bullet, hitPoint);
    }

    public override void ModuleDamageable_OnOnLayerFinished()
    {
        var finished = (m_ModuleDamageable?.m_LayerIndex ?? 0) - 1;
        if (finished >= 0 && finished < m_LayerList.Count && finished < m_ValuePerBulletList.Count)
            m_LayerList[finished].BreakLayer(m_ValuePerBulletList[finished]);
        else
            Log.Error($"[WeaponCountCollectable] '{Name}' has no layer or value for layer {finished}.");
        if (m_Colliders.Count > 0 && m_Colliders[0] is BoxCollider box)
            box.Center += new Vector3(0f, 0f, LayerDepth);
    }
}
