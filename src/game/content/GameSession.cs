using Vantrel.Game;

namespace Vantrel.Content;

/// <summary>A booted game, as its host sees it.</summary>
public sealed class GameSession
{
    public GameSession(AutoplayRun? autoplay) => Autoplay = autoplay;

    /// <summary>The autoplay tally when playing by itself; the host stops once it is done.</summary>
    public AutoplayRun? Autoplay { get; }

    public bool IsOver => Autoplay?.IsDone == true;
}
