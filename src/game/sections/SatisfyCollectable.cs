using Platform.Services;
using Vantrel.RunnerGenerator;

/// <summary>
/// A layered block of capacity capsules. Each layer the damage module finishes breaks and lets its capsules
/// out, each adding the layer's value to the deck's capacity.
/// </summary>
public sealed class SatisfyCollectable : Interactable
{
    /// <summary>Front to back, one per damage-module layer.</summary>
    public List<SatisfyCollectableLayer> m_LayerList = new();
    /// <summary>The capacity each capsule of that layer adds.</summary>
    public List<float> m_LayerValueList = new();

    public override void ModuleDamageable_OnOnLayerFinished()
    {
        var finished = (m_ModuleDamageable?.m_LayerIndex ?? 0) - 1;
        if (finished >= 0 && finished < m_LayerList.Count && finished < m_LayerValueList.Count)
            m_LayerList[finished].BreakLayer(m_LayerValueList[finished]);
        else
            Log.Error($"[SatisfyCollectable] '{Name}' has no layer or value for layer {finished}.");
    }
}
