using System.Text;

namespace Overtake.Desktop.Startup;

/// <summary>
/// Standard output as the game writes it (the label and collider dumps, the frame report): a write that fails because
/// the output was closed or its disk is full becomes one <see cref="OutputFailedException"/>, which the program turns
/// into one line on standard error and exit code 1 instead of a crash.
/// </summary>
internal sealed class CheckedOutput : TextWriter
{
    private readonly TextWriter _inner;

    public CheckedOutput(TextWriter inner)
    {
        _inner = inner;
    }

    /// <inheritdoc />
    public override Encoding Encoding => _inner.Encoding;

    /// <inheritdoc />
    public override void Write(char value) => Guard(() => _inner.Write(value));

    /// <inheritdoc />
    public override void Write(string? value) => Guard(() => _inner.Write(value));

    /// <inheritdoc />
    public override void Write(char[] buffer, int index, int count) => Guard(() => _inner.Write(buffer, index, count));

    /// <inheritdoc />
    public override void WriteLine(string? value) => Guard(() => _inner.WriteLine(value));

    /// <inheritdoc />
    public override void Flush() => Guard(_inner.Flush);

    private static void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            throw new OutputFailedException(e);
        }
    }
}
