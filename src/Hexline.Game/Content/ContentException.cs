namespace Hexline.Game.Content;

/// <summary>A problem in a content file: the field (a path such as "expansions[1].tiles[0]") and what is wrong.</summary>
internal sealed class ContentException : Exception
{
    public ContentException(string field, string problem)
        : base(problem)
    {
        Field = field;
        Problem = problem;
    }

    public string Field { get; }
    public string Problem { get; }
}
