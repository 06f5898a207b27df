namespace Stackyard.Content.Validation;

/// <summary>The problems found in content, each a line naming the piece and what is wrong with it.</summary>
public sealed class ContentReport
{
    private readonly List<string> problems = [];

    public IReadOnlyList<string> Problems => problems;

    public bool IsClean => problems.Count == 0;

    /// <summary>Records <paramref name="problem"/> unless <paramref name="holds"/>; returns whether it held.</summary>
    public bool Require(bool holds, string problem)
    {
        if (!holds) problems.Add(problem);
        return holds;
    }

    public override string ToString() => IsClean ? "Content is clean." : string.Join(Environment.NewLine, problems);
}
