using Platform.Objects;
using Platform.Rendering;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// Shows what is left of a damageable thing: one slab per health layer (the top one falls away when a layer
/// is finished) and the hits or health left in the current layer, rewritten only when the number changes.
/// </summary>
public sealed class DamageLayerView : Behaviour
{
    public List<SceneObject> m_Layers = new();
    public WorldText? m_Count;
    [NotCloned] private ModuleDamageable? _module;
    [NotCloned] private Action? _onLayerFinished;
    [NotCloned] private int _shown = int.MinValue;

    protected override void OnFirstFrame()
    {
        _module = GetComponentInChildren<ModuleDamageable>();
        if (_module != null)
            _module.OnLayerFinished += _onLayerFinished ??= ShedLayer;
    }

    protected override void OnDestroyed()
    {
        if (_module != null && _onLayerFinished != null)
            _module.OnLayerFinished -= _onLayerFinished;
    }

    protected override void OnFrame()
    {
        if (m_Count == null || _module == null)
            return;
        var left = _module.m_UseModule ? (int)MathF.Ceiling(_module.m_Health) : 0;
        if (left == _shown)
            return;
        _shown = left;
        m_Count.Characters.Write($"{left}");
    }

    private void ShedLayer()
    {
        for (var i = m_Layers.Count - 1; i >= 0; i--)
        {
            if (m_Layers[i].ActiveSelf)
            {
                m_Layers[i].SetActive(false);
                return;
            }
        }
    }
}
