using Platform.Objects;

namespace Vantrel.Core.UI;

/// <summary>A hint with an id, shown and hidden by switching one object; it starts hidden every time it is enabled.</summary>
public class Tutorial : Behaviour
{
    public string m_Id = string.Empty;
    public SceneObject? m_TutorialObject;

    protected override void OnEnabled() => Setup();

    public virtual void Setup() => Hide();

    public virtual void Show() => m_TutorialObject?.SetActive(true);

    public virtual void Hide() => m_TutorialObject?.SetActive(false);
}
