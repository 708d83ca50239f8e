namespace HarvestHarbor.Catalog;

/// <summary>Authored content that cannot be used. Lists every problem found, each naming file, entry and field.</summary>
public sealed class ContentException : Exception
{
    public IReadOnlyList<string> Errors { get; }

    public ContentException(IReadOnlyList<string> errors)
        : base(Describe(errors))
    {
        Errors = errors;
    }

    private static string Describe(IReadOnlyList<string> errors) =>
        errors.Count == 1
            ? "Content error: " + errors[0]
            : $"{errors.Count} content errors:{Environment.NewLine}  " + string.Join(Environment.NewLine + "  ", errors);
}
