using Platform;
using Platform.Objects;
using Vantrel.IncrementalIdle;

/// <summary>A row of dots counting the "Character" steps bought towards the next gun on the deck.</summary>
public sealed class DotController : Behaviour
{
    public List<SceneObject> m_DotList = new();

    [NotCloned] private UpgradeBinding? _upgrades;

    protected override void OnEnabled() => (_upgrades ??= new UpgradeBinding(OnPropertyUpgraded)).Listen();

    protected override void OnDisabled() => _upgrades?.Unlisten();

    protected override void OnFirstFrame() => Setup();

    private void OnPropertyUpgraded(string id, IncrementalValue value)
    {
        if (id == IncrementalManager.Character)
            Setup();
    }

    /// <summary>Shows as many dots as steps bought since the last whole row; a full row starts empty again.</summary>
    public void Setup()
    {
        if (m_DotList.Count == 0)
            return;
        var level = IncrementalManager.Instance?.GetProperty(IncrementalManager.Character)?.m_CurrentValueIndex ?? 0;
        var k = level % m_DotList.Count;
        for (var i = 0; i < m_DotList.Count; i++)
            m_DotList[i].SetActive(i < k);
    }
}
