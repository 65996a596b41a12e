using Platform.Objects;
using Platform.UI;

namespace Vantrel.UI;

/// <summary>One page of a shop carousel.</summary>
public sealed class ShopCarouselPage : Behaviour
{
    [NotCloned] public UiRect? m_Rect;

    protected override void OnCreated() => m_Rect = GetComponent<UiRect>();
}
