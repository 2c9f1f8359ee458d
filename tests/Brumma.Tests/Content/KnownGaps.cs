namespace Brumma.Tests.Content;

/// <summary>
/// What the game names that is not built yet. When you build one of these, delete its line: the content
/// check fails on a name that does not resolve and is not listed here, and on a line here that resolves.
/// </summary>
public static class KnownGaps
{
    /// <summary>Operations called by name whose class lacks them for now, as "class.operation".</summary>
    public static readonly string[] Operations =
    [
    ];

    /// <summary>Pool templates that something takes but no content makes yet.</summary>
    public static readonly string[] Templates = [];
}
