namespace Overtake.E2E;

/// <summary>A failed check: which step, which picture, and what was wrong.</summary>
public sealed class CheckFailedException(string step, string? picture, string message)
    : Exception($"step \"{step}\" failed{(picture is null ? "" : $" (picture {picture})")}: {message}")
{
    /// <summary>The step that failed.</summary>
    public string Step { get; } = step;

    /// <summary>The picture the check looked at, if any.</summary>
    public string? Picture { get; } = picture;
}
