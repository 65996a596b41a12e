using Platform.Objects;

/// <summary>One layer of a satisfy block: when it breaks, each of its capsules leaves with the layer's value.</summary>
public sealed class SatisfyCollectableLayer : Behaviour
{
    public List<ConveyorItem> m_ConveyorItemList = new();

    public void BreakLayer(float value)
    {
        for (var i = 0; i < m_ConveyorItemList.Count; i++)
        {
            var item = m_ConveyorItemList[i];
            if (item != null && !item.SceneObject.IsDestroyed)
                item.GoToConveyor(value);
        }
    }
}
