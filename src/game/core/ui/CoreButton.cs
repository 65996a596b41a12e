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

    // The button's authored style, kept with it for whoever restyles the interface; the colours shown at
    // run time come from the colour block alone.
    public UiGraphic? m_Inline;
    public UiGraphic? m_Outline;
    public UiGraphic? m_Shadow;
    public Type m_Type;
    public Color m_OutlineColor = Color.White;
    public Color m_InlineColor = Color.White;
    public Color m_ShadowColor = new(0f, 0f, 0f, 0.5f);
    public System.Numerics.Vector2 m_ShadowDistance = new(0f, -6f);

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
