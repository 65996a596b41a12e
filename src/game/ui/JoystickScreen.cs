using System.Globalization;
using System.Numerics;
using Vantrel.Core;
using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>The steering layer over the run: up while the squad plays; a joystick bound to it reports its moves to the debug log.</summary>
public sealed class JoystickScreen : LoopScreen<JoystickScreen>
{
    public const string LogTag = "Joystick";

    protected override string ShowEvent => EventCatalogue.PlayStart;
    protected override string HideEvent => EventCatalogue.PlayEnd;

    public void OnJoystickMove(Vector2 _pos) => Logger.Log(LogTag, _pos.ToString(null, CultureInfo.InvariantCulture));
}
