namespace Platform.Objects;

/// <summary>
/// A component told when what its part of the tree is made of changes: a component added or removed, a child
/// come or gone, moved among its siblings, or switched on or off. The interface lays out again from it.
/// </summary>
internal interface ITreeListener
{
    void TreeChanged();
}
