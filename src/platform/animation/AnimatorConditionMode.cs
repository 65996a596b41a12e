namespace Platform.Animation;

public enum AnimatorConditionMode
{
    /// <summary>Bool or trigger is set.</summary>
    If,
    IfNot,
    Equals,
    NotEqual,
    Greater,
    Less,
}
