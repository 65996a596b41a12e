namespace Platform.UI;

/// <summary>A selectable that raises <see cref="Clicked"/> when a press ends over it while it is interactable.</summary>
public class Button : Selectable
{
    public event Action? Clicked;

    public override void PointerClicked(PointerEvent e)
    {
        if (IsInteractable)
            Clicked?.Invoke();
    }

    /// <summary>Raises the click as if the button were pressed (ignores interactability, as code that calls it means it).</summary>
    public void InvokeClick() => Clicked?.Invoke();
}
