using Platform;
using Platform.Cameras;
using Platform.Feedback;
using Platform.Input;
using Platform.Objects;
using Platform.UI;
using Vantrel.Core.Utilities;

namespace Vantrel.Core.UI;

/// <summary>
/// Base of the game's full-screen panels. The screen sits on a root object whose first child is its panel;
/// the panel carries the canvas scaler and the visible content, and the show and hide sequences switch and
/// animate it. One live screen per type, reached through <see cref="SingletonComponent{T}.Instance"/>.
/// </summary>
public abstract class Screen<T> : SingletonComponent<T> where T : Screen<T>
{
    public enum State
    {
        Shown = 0,
        Hidden = 1,
    }

    /// <summary>Tag of the camera the interface is drawn for.</summary>
    public const string UICameraTag = "UICamera";

    /// <summary>Displays at least this many inches across follow the reference height, smaller ones its width.</summary>
    public const float LargeDisplayInches = 7.5f;

    public State m_State = State.Hidden;
    protected Camera? m_UICamera;
    protected Canvas? m_Canvas;
    public FeedbackSequence? m_ShowFeedback;
    public FeedbackSequence? m_HideFeedback;
    protected CanvasScaler? m_CanvasScaler;

    /// <summary>The panel: the first child of the screen's object.</summary>
    protected SceneObject Panel => Transform.GetChild(0).SceneObject;

    protected override void OnCreated()
    {
        if (m_ShowFeedback != null)
            m_ShowFeedback.Initialise();
        if (m_HideFeedback != null)
            m_HideFeedback.Initialise();
        base.OnCreated();
        Panel.SetActive(true);
        FindCanvasParts();
        // The panel stays off until the show sequence brings it up.
        Panel.SetActive(false);
    }

    /// <summary>
    /// Takes the panel's scaler, the interface camera and the canvas, and sets the scaler to follow the
    /// height on large displays and the width on small ones. The panel must be on while this runs.
    /// </summary>
    protected void FindCanvasParts()
    {
        m_CanvasScaler = Panel.GetComponent<CanvasScaler>();
        m_UICamera = FindUICamera();
        // While the screen is being created its children have not been switched on yet; the panel counts as on.
        if (m_UICamera != null)
            m_Canvas = GetComponentInChildren<Canvas>(includeInactive: true);
        if (m_CanvasScaler != null)
            m_CanvasScaler.MatchWidthOrHeight = MatchForDisplay(Display.Width, Display.Height, Display.Dpi);
    }

    /// <summary>1 (follow the height) for a display whose diagonal is at least 7.5 inches, else 0.</summary>
    public static float MatchForDisplay(float pixelWidth, float pixelHeight, float dpi)
    {
        var w = pixelWidth / dpi;
        var h = pixelHeight / dpi;
        var diagonal = MathF.Sqrt(w * w + h * h);
        // A diagonal that is not a number compares false and follows the width.
        return diagonal >= LargeDisplayInches ? 1f : 0f;
    }

    protected override void OnFirstFrame()
    {
        if (m_State == State.Hidden)
            Hide();
    }

    protected virtual void Show()
    {
        if (m_State == State.Shown)
            return;
        m_State = State.Shown;
        if (m_ShowFeedback != null)
            m_ShowFeedback.Play();
    }

    protected virtual void Hide()
    {
        m_State = State.Hidden;
        if (m_HideFeedback != null)
            m_HideFeedback.Play();
    }

    private Camera? FindUICamera()
    {
        foreach (var camera in SceneObject.Runtime.FindAll<Camera>())
        {
            if (camera.SceneObject.CompareTag(UICameraTag))
                return camera;
        }
        return null;
    }
}
