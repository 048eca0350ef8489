namespace Overtake.ScriptedInput;

/// <summary>A script line that cannot be read.</summary>
public sealed record ScriptError(int Line, string Message)
{
    /// <inheritdoc />
    public override string ToString() => $"line {Line}: {Message}";
}
