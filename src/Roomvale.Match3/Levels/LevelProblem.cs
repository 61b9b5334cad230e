namespace Roomvale.Match3.Levels;

/// <summary>One authoring mistake in a level file: the file, the level, the field and what is wrong.</summary>
public sealed record LevelProblem(string File, string Level, string Field, string Message)
{
    public override string ToString() => File + ": " + Level + ": " + Field + ": " + Message;
}
