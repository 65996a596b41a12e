namespace Vantrel.Game;

/// <summary>How a level played by autoplay ended, as its line reports it.</summary>
public enum AutoplayOutcome
{
    Completed,
    Failed,

    /// <summary>The level did not end by itself within the bot's time limit and was ended by force.</summary>
    Stuck,
}
