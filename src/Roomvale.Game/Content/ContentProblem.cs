namespace Roomvale.Game.Content;

/// <summary>One authoring mistake in a content file: where it is (file, item, field) and what is wrong.</summary>
public sealed record ContentProblem(string File, string Item, string Field, string Message)
{
    public override string ToString() => File + ": " + Item + ": " + Field + ": " + Message;
}
