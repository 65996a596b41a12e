namespace Vantrel.Content;

/// <summary>What the level lint found: errors make a level unfit to ship, warnings ask for a second look.</summary>
public sealed class LevelLintReport
{
    public List<string> Errors { get; } = new();
    public List<string> Warnings { get; } = new();

    public bool IsClean => Errors.Count == 0;

    public override string ToString() => string.Join(Environment.NewLine, Errors.Count == 0 && Warnings.Count == 0
        ? ["clean"]
        : Errors.ConvertAll(e => "error: " + e).Concat(Warnings.ConvertAll(w => "warning: " + w)));
}
