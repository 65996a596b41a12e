using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Something the canvas draws in its object's <see cref="UiRect"/>: a colour, a tint that state changes
/// cross-fade (kept apart from the colour, as buttons tint what designers coloured), and whether it
/// catches the pointer.
/// </summary>
public abstract class UiGraphic : Behaviour
{
    [NotCloned] private UiRect? _rect;
    [NotCloned] private Color _fadeFrom = Color.White;
    [NotCloned] private Color _fadeTo = Color.White;
    [NotCloned] private float _fadeTime;
    [NotCloned] private float _fadeDuration;
    [NotCloned] private bool _fadeUnscaled = true;
    [NotCloned] internal bool InFadeList;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic takes pointer hits (and keeps them from the world).</summary>
    public bool TakesPointer { get; set; } = true;

    /// <summary>The current cross-faded tint (white when none).</summary>
    public Color Tint { get; private set; } = Color.White;

    public UiRect Rect => _rect ??= SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>The colour to draw: colour × tint, alpha × the groups' alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            c.A *= Rect.GroupAlpha;
            return c;
        }
    }

    /// <summary>
    /// Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds (0: at once,
    /// visible this frame). Without <paramref name="useAlpha"/> the tint keeps its alpha.
    /// </summary>
    public void FadeTint(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha)
            target.A = Tint.A;
        _fadeFrom = Tint;
        _fadeTo = target;
        _fadeTime = 0f;
        _fadeDuration = MathF.Max(0f, duration);
        _fadeUnscaled = ignoreTimeScale;
        if (_fadeDuration == 0f)
            Tint = target;
        else
            UiSystem.For(IsAttached ? SceneObject.Runtime : Runtime.Current).StartFade(this);
    }

    /// <summary>Fades the tint's alpha alone.</summary>
    public void FadeTintAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        FadeTint(Tint.WithAlpha(alpha), duration, ignoreTimeScale, useAlpha: true);

    /// <summary>True while a fade of the tint is under way.</summary>
    internal bool IsFading => _fadeDuration > 0f && _fadeTime < _fadeDuration;

    internal void AdvanceFade(float scaledDelta, float unscaledDelta)
    {
        if (!IsFading)
            return;
        _fadeTime += _fadeUnscaled ? unscaledDelta : scaledDelta;
        Tint = Color.Lerp(_fadeFrom, _fadeTo, _fadeTime / _fadeDuration);
    }

    /// <summary>True when the screen point hits this graphic (its rectangle, or its own shape where it narrows that).</summary>
    public virtual bool Hits(Vector2 screen) => Rect.ContainsScreenPoint(screen);
}
