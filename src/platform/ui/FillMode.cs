namespace Platform.UI;

/// <summary>How an image shows its fill amount.</summary>
public enum FillMode
{
    /// <summary>The whole image (the fill amount is ignored).</summary>
    None,

    /// <summary>From the left (or the right with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>From the bottom (or the top with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,

    /// <summary>A sweep around the centre starting at the top, clockwise unless <see cref="Image.Clockwise"/> is off.</summary>
    Radial,
}
