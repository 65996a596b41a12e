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

    /// <summary>
    /// Why the loop could not go from level to level, or null: every state reached from the first needs an
    /// action and a next state (or an action that picks one), and every way round the loop must pass a state
    /// that plays the level, or the game would spin for ever before it.
    /// </summary>
    public string? ChainProblem()
    {
        if (m_Items.Count == 0 || m_Items[0] == null)
            return $"{Name} names no first state";
        var reached = new List<State>();
        var toVisit = new Stack<State>();
        toVisit.Push(m_Items[0]);
        while (toVisit.Count > 0)
        {
            var state = toVisit.Pop();
            if (reached.Contains(state))
                continue;
            reached.Add(state);
            if (state.m_Action == null)
                return $"state '{state.Name}' has no action";
            var next = NextStates(state);
            if (next.Count == 0 || next.Contains(null))
                return $"state '{state.Name}' leads to no next state";
            foreach (var n in next)
                toVisit.Push(n!);
        }
        if (!reached.Exists(s => s.m_Action!.PlaysLevel))
            return $"no state reached from '{m_Items[0].Name}' plays a level";
        var done = new List<State>();
        foreach (var state in reached)
        {
            if (LoopWithoutPlay(state, new List<State>(), done) is { } loop)
                return $"the states {loop} go round without playing a level";
        }
        return null;
    }

    private static IReadOnlyList<State?> NextStates(State state) =>
        state.m_NextState != null ? [state.m_NextState] : state.m_Action!.ChosenNextStates;

    // Depth-first through states that do not play: meeting a state already on the path closes a loop.
    private static string? LoopWithoutPlay(State state, List<State> path, List<State> done)
    {
        if (state.m_Action!.PlaysLevel || done.Contains(state))
            return null;
        if (path.Contains(state))
            return string.Join(" > ", path.Skip(path.IndexOf(state)).Select(s => s.Name).Append(state.Name));
        path.Add(state);
        foreach (var next in NextStates(state))
        {
            if (LoopWithoutPlay(next!, path, done) is { } loop)
                return loop;
        }
        path.RemoveAt(path.Count - 1);
        done.Add(state);
        return null;
    }
}
