using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.UI;

namespace Vantrel.Core.UI;

/// <summary>
/// The game's button: a state change recolours every graphic of the button at once (its picture, icon and
/// texts together), and a release plays the click sequence unless the button was last seen disabled.
/// </summary>
public class CoreButton : Button
{
    public enum Type
    {
        Default = 0,
        Outlined = 1,
        Shadowed = 2,
        Transparent = 3,
    }

    public const string NormalState = "Normal";
    public const string DisabledState = "Disabled";

    public string m_ButtonState = string.Empty;
    public FeedbackSequence? m_ClickFeedback;

    [NotCloned] private readonly List<UiGraphic> _graphics = new();

    protected override void OnStateChanged(SelectionState state, bool instant)
    {
        base.OnStateChanged(state, instant);
        var colors = Colors;
        var color = colors.For(state);
        if (state == SelectionState.Normal)
            m_ButtonState = NormalState;
        else if (state == SelectionState.Disabled)
            m_ButtonState = DisabledState;
        ApplyState(color);
    }

    public override void PointerReleased(PointerEvent e)
    {
        base.PointerReleased(e);
        if (m_ClickFeedback != null && m_ButtonState != DisabledState)
            m_ClickFeedback.Play();
    }

    private void ApplyState(Color _color)
    {
        _graphics.Clear();
        SceneObject.GetComponentsInChildren(_graphics);
        for (var i = 0; i < _graphics.Count; i++)
            _graphics[i].FadeTint(_color, 0f, ignoreTimeScale: true, useAlpha: true);
    }
}
