using Vantrel.Core.Data;
using Vantrel.Core.LevelLoop;

namespace Vantrel.LevelLoop;

/// <summary>The registry of level-loop states; the first item is where the loop begins.</summary>
public sealed class LevelLoopStateDB : Database<LevelLoopStateDB, State>
{
    public const string LevelClear = "LevelClear";
    public const string LevelSetup = "LevelSetup";
    public const string WaitTapToPlay = "WaitTapToPlay";
    public const string WaitPlayerAct = "WaitPlayerAct";
    public const string Play = "Play";
    public const string Finish = "Finish";
    public const string LevelComplete = "LevelComplete";
    public const string LevelFail = "LevelFail";
}
