using System.Numerics;

namespace Platform.Input;

/// <summary>
/// What a host reports into a runtime's input (fingers in game-view pixels, keys): the one door the
/// window, a recording and a replay all pass through.
/// </summary>
public interface IInputSink
{
    void Press(int finger, Vector2 screenPosition);
    void MoveTo(int finger, Vector2 screenPosition);
    void Release(int finger);
    void ReleaseAll();
    void ReportKey(Key key, bool isDown);
}
