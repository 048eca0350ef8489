namespace Overtake.Desktop.Startup;

/// <summary>Standard output could not be written: closed, a full disk, a reader gone.</summary>
internal sealed class OutputFailedException(Exception inner)
    : IOException(Reason(inner), inner)
{
    // The system's own words, without the runtime's wrapping ("Access to the path is denied" for a closed stream).
    private static string Reason(Exception e) => (e.InnerException ?? e).Message switch
    {
        "Bad file descriptor" => "it is closed",
        var message => message,
    };
}
