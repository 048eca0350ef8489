namespace Overtake.ScriptedInput;

/// <summary>A script that could not be read; nothing of it is played.</summary>
public sealed class ScriptFormatException : Exception
{
    /// <summary>Creates the error with every bad line.</summary>
    public ScriptFormatException(IReadOnlyList<ScriptError> errors)
        : base(string.Join(Environment.NewLine, errors)) => Errors = errors;

    /// <summary>The bad lines, in order.</summary>
    public IReadOnlyList<ScriptError> Errors { get; }
}
