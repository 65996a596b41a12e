namespace Platform.UI;

/// <summary>A component that arranges or resizes rectangles; the layout pass calls it after placing its own rectangle and before its children.</summary>
public interface ILayoutController
{
    void BeforeChildrenLayout(UiRect own);
}
